using System.Collections;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.Platform;
using RuvoUtilsCS;

namespace CaptureHelp;

/// <summary>
/// Screenshots for sharing, written under the share root "shareImg/" of the persistent data folder, one named folder
/// per capture: a camera's picture (PNG data, announced to the scripts as 930) and the whole screen after the frame
/// (JPEG data, no message); both files end in ".jpg". A capture into a folder that does not exist yet first empties
/// the share root of every other folder but the one the caller keeps, and of its loose files. Folder and file names
/// are single path segments: one holding "/", "\" or ".." is refused, so nothing is written or removed outside the
/// share root. Main thread only.
/// </summary>
public static class CaptureHelper
{
    public const string ShareFolder = "shareImg";
    public const int ScreenshotMessage = 930;

    private static readonly HostSlot<CallbackHolder> Slot = new(static () => new CallbackHolder());

    public static IPluginCallback? scriptCallback => Slot.Value.Callback;

    /// <summary>The persistent data folder followed by "/".</summary>
    public static string getShareImageRoot() => Application.persistentDataPath + "/";

    public static void setCall(IPluginCallback? callback) => Slot.Value.Callback = callback;

    /// <summary>Renders <paramref name="camera"/> once into a picture of the rectangle's size, writes it as PNG data to
    /// shareImg/<paramref name="folderName"/>/<paramref name="fileName"/>.jpg and sends 930. Answers the picture, or
    /// null when the names or the size are refused (logged, nothing written).</summary>
    public static Texture2D? Capture3(Camera camera, Rect rect, string folderName, string retainFolder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!NamesAllowed(folderName, fileName))
            return null;
        int width = (int)rect.width, height = (int)rect.height;
        if (width <= 0 || height <= 0)
        {
            Logger.LogError($"a share picture of {rect.width} x {rect.height} pixels cannot be made");
            return null;
        }
        var target = new RenderTexture(width, height, 0);
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, true);
        var previous = camera.targetTexture;
        try
        {
            camera.targetTexture = target;
            camera.Render();
        }
        finally
        {
            camera.targetTexture = previous;
        }
        try
        {
            RenderTexture.active = target;
            texture.ReadPixels(rect, 0, 0);
            texture.Apply();
        }
        finally
        {
            target.Release();
            RenderTexture.active = null;
        }
        var png = texture.EncodeToPNG();
        var path = PrepareFolder(folderName, retainFolder) + fileName + ".jpg";
        File.WriteAllBytes(path, png);
        Logger.Log(string.Format("截屏了一张照片: {0}", path));
        scriptCallback?.call(ScreenshotMessage);
        return texture;
    }

    /// <summary>The whole-screen capture as a task for the caller to run per frame; a task that does nothing when the
    /// names are refused.</summary>
    public static IEnumerator CaptureScreen(string folderName, string retainFolder, string fileName) =>
        NamesAllowed(folderName, fileName) ? new ScreenCaptureTask(folderName, retainFolder, fileName) : Array.Empty<object>().GetEnumerator();

    /// <summary>Empties <paramref name="folder"/> of every subfolder not named <paramref name="retainFolder"/> and of
    /// every file directly in it; the folder itself stays. A missing folder is skipped.</summary>
    public static void deleteDirs(string folder, string retainFolder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var sub in Directory.GetDirectories(folder))
        {
            if (Path.GetFileName(sub) != retainFolder)
                deleteDirs(sub);
        }
        DeleteFiles(folder);
        Logger.Log("删除文件夹:" + Path.GetFullPath(folder) + "__over");
    }

    /// <summary>Removes <paramref name="folder"/> with everything in it, depth first; a missing folder is skipped.</summary>
    public static void deleteDirs(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var sub in Directory.GetDirectories(folder))
            deleteDirs(sub);
        DeleteFiles(folder);
        Logger.Log("删除文件夹:" + Path.GetFullPath(folder) + "__over");
        Directory.Delete(folder);
    }

    /// <summary>The capture folder shareImg/<paramref name="folderName"/>/ (with its "/"), made when missing after
    /// the share root was pruned down to <paramref name="retainFolder"/>.</summary>
    internal static string PrepareFolder(string folderName, string retainFolder)
    {
        var root = getShareImageRoot() + ShareFolder;
        var folder = root + "/" + folderName;
        if (!Directory.Exists(folder))
        {
            if (Directory.Exists(root))
            {
                deleteDirs(root, retainFolder);
                Logger.LogWarnning("存在以前文件夹,删除");
            }
            Directory.CreateDirectory(folder);
            Logger.LogWarnning("文件夹不存在,创建");
        }
        return folder + "/";
    }

    /// <summary>Whether both names are single path segments (no "/", "\" or ".."); a refusal is logged.</summary>
    internal static bool NamesAllowed(string? folderName, string? fileName)
    {
        if (IsSegment(folderName) && IsSegment(fileName))
            return true;
        Logger.LogError($"share picture refused: the folder '{folderName}' and the file '{fileName}' must be plain names without '/', '\\' or '..'");
        return false;
    }

    private static bool IsSegment(string? name) =>
        name is not null && name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..", StringComparison.Ordinal);

    private static void DeleteFiles(string folder)
    {
        foreach (var file in Directory.GetFiles(folder))
        {
            Logger.Log("删除文件:" + Path.GetFullPath(file) + "__over");
            File.Delete(file);
        }
    }

    private sealed class CallbackHolder
    {
        public IPluginCallback? Callback;
    }
}
