using Ruvo.Engine;

namespace RuvoPlatform;

/// <summary>The desktop's gallery: the folder "pick/" of the data folder, where the user drops pictures; a pick takes
/// the newest PNG or JPEG in it, and an empty or missing folder is a pick cancelled.</summary>
public sealed class FolderGalleryPicker : IGalleryPicker
{
    public const string FolderName = "pick";

    private static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    private readonly string? _folder;

    /// <summary>A gallery over <paramref name="folder"/>; by default "pick/" of the data folder at the time of each pick.</summary>
    public FolderGalleryPicker(string? folder = null) => _folder = folder;

    public string Folder => _folder ?? Path.Combine(Application.DataDirectory, FolderName);

    public string? PickImage(string title, string mimeType, int maxSize)
    {
        var folder = Folder;
        if (!Directory.Exists(folder))
            return null;
        FileInfo? newest = null;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
        {
            if (Array.IndexOf(Extensions, file.Extension.ToLowerInvariant()) < 0)
                continue;
            if (newest is null || file.LastWriteTimeUtc > newest.LastWriteTimeUtc)
                newest = file;
        }
        return newest?.FullName;
    }

    public Texture2D? LoadImageAtPath(string path, int maxSize, bool readable, bool mipmaps, bool linear)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var texture = new Texture2D(1, 1, TextureFormat.RGBA32, mipmaps, linear) { name = Path.GetFileName(path) };
        if (!texture.LoadImage(bytes))
            return null;
        return maxSize > 0 ? texture.FittedTo(maxSize) : texture;
    }
}
