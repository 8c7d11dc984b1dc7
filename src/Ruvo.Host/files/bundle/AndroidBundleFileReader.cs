using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoUtilsCS;

namespace RuvoBundle;

/// <summary>The Android reader: a bundle missing from the download folder comes from the package, by the web
/// request for an asynchronous read, or through the native library for a synchronous one.</summary>
public sealed class AndroidBundleFileReader : BundleFileReader
{
    /// <summary>The app's native library; the desktop has none that answers.</summary>
    public static IKvNative Native
    {
        get => NativeSlot.Value;
        set => NativeSlot.Set(value);
    }

    private static readonly HostSlot<IKvNative> NativeSlot = new(static () => new AbsentKvNative());

    public override AssetBundle? getAssetBundle(string name, string path, BundleReadHandler? handler = null) =>
        Env.Platform == HostPlatform.Android ? _LoadInAndroid(name, path, handler) : base.getAssetBundle(name, path, handler);

    public AssetBundle? _LoadInAndroid(string name, string path, BundleReadHandler? handler)
    {
        _handler = handler;
        var onDisk = FileUtil.IsFileExists(path);
        if (handler is not null)
        {
            syncLoader(onDisk ? FilePrefix + path : Path.Combine(Env.StreamingAssetsPath, name));
            return null;
        }
        if (onDisk)
            return FromBytes(FileUtil.LoadByteFile(path));
        var size = Native.getFileSize(name);
        if (size <= 0)
            return null;
        var buffer = new byte[size];
        Native.getNativeStreamFromAssets(name, buffer);
        return FromBytes(buffer);
    }
}
