namespace Ruvo.Engine;

/// <summary>Screenshots of the window and of single cameras.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the window's picture as a PNG file once this frame is drawn (GUI included).</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        RenderModule.Current.AtEndOfFrame(() =>
        {
            var texture = CaptureWindow();
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            AtomicWrite.AllBytes(path, texture.EncodeToPNG());
        });
    }

    /// <summary>The window's current picture (what has been drawn of this frame so far).</summary>
    public static Texture2D CaptureWindow()
    {
        var w = Math.Max(1, Screen.width);
        var h = Math.Max(1, Screen.height);
        var texture = new Texture2D(w, h) { name = "Screenshot" };
        texture.SetPixels32(Graphics.ReadPixels(null, new RectInt(0, 0, w, h)));
        texture.Apply();
        return texture;
    }

    /// <summary>Renders <paramref name="camera"/> once into a render texture of <paramref name="width"/> x
    /// <paramref name="height"/> and returns the picture; the camera keeps its own target.</summary>
    public static Texture2D CaptureCamera(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var target = new RenderTexture(width, height, 24) { name = "Camera capture" };
        var previous = camera.targetTexture;
        try
        {
            camera.targetTexture = target;
            camera.Render();
            var texture = new Texture2D(width, height) { name = camera.name };
            texture.SetPixels32(Graphics.ReadPixels(target, new RectInt(0, 0, width, height)));
            texture.Apply();
            return texture;
        }
        finally
        {
            camera.targetTexture = previous;
            target.Release();
        }
    }
}
