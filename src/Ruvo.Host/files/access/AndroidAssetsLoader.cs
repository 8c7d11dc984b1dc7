using System.Runtime.InteropServices;
using Ruvo.Host;

namespace RuvoFile;

/// <summary>The Android loader: the plain file, else the package asset through the app's Android
/// application class. An empty asset counts as inside the package but not as existing.</summary>
public class AndroidAssetsLoader : StreamingAssetsLoader
{
    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The app's Android application class; the desktop has none that answers.</summary>
    public static IAndroidApplication Application
    {
        get => S.Application;
        set => S.Application = value;
    }

    /// <summary>The handle on the Android class, made on first use; none unless the platform is Android.</summary>
    public static IAndroidApplication? Current()
    {
        if (RuvoApp.AppEnvironment.Current.Platform != RuvoApp.HostPlatform.Android)
            return null;
        return S.Handle ??= Application;
    }

    /// <summary>Forgets the handle so the next use makes it anew (tests switch the application class).</summary>
    internal static void ResetHandle() => S.Handle = null;

    public static int _getFileSize(string relPath) => Current()?.getFileSize(relPath) ?? -1;

    public static byte[]? _getNativeStreamFromAssets(string relPath) => Current()?.getNativeStreamFromAssets(relPath);

    public override bool IsFileInSide(string relPath) => _getFileSize(relPath) >= 0;

    public override byte[]? LoadInSideBytes(string relPath) => IsFileInSide(relPath) ? BySize(relPath) : null;

    public override bool IsFileExists(string absPath, string relPath) => File.Exists(absPath) || _getFileSize(relPath) > 0;

    public override byte[]? LoadFileBytes(string absPath, string relPath) =>
        File.Exists(absPath) ? base.LoadFileBytes(absPath, relPath) : BySize(relPath);

    public override string LoadFile(string absPath, string relPath)
    {
        var bytes = LoadFileBytes(absPath, relPath);
        return bytes is null ? "" : System.Text.Encoding.UTF8.GetString(bytes);
    }

    private static byte[]? BySize(string relPath)
    {
        int size = _getFileSize(relPath);
        if (size > 0)
            return _getNativeStreamFromAssets(relPath);
        return size == 0 ? [] : null;
    }

    // The native library's two entry points; the package readers go through the Android class instead.
    [DllImport("kvnative")]
    public static extern int getFileSize(string name);

    [DllImport("kvnative")]
    public static extern void getNativeStreamFromAssets(string name, byte[] buffer);

    private static State S => Slot.Value;

    private sealed class State
    {
        public IAndroidApplication? Handle;
        public IAndroidApplication Application = new AbsentAndroidApplication();
    }
}
