using Ruvo.Engine;

namespace RuvoPlatform;

/// <summary>The device's picture gallery as the share utility uses it. Answers arrive on the main thread.</summary>
public interface IGalleryPicker
{
    /// <summary>Lets the user pick one image; answers its file, or null when the user picked none.</summary>
    string? PickImage(string title, string mimeType, int maxSize);

    /// <summary>The image at <paramref name="path"/> as a texture no larger than <paramref name="maxSize"/> on either
    /// side (no limit at 0 or below), or null when it cannot be read.</summary>
    Texture2D? LoadImageAtPath(string path, int maxSize, bool readable, bool mipmaps, bool linear);
}
