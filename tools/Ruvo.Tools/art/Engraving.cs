using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>A tangent-space normal map that cuts a picture's marks into its surface.</summary>
internal static class Engraving
{
    /// <summary>
    /// The surface sinks by up to <paramref name="depth"/> pixels where the picture differs from
    /// <paramref name="background"/>, so marks look engraved. x follows u, y follows v (up), z leaves the surface.
    /// </summary>
    public static Texture2D NormalMap(Painter picture, Color background, float depth, string name)
    {
        int w = picture.Width, h = picture.Height;
        var height = new float[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = picture[x, y];
                var difference = MathF.Abs(c.r - background.r) + MathF.Abs(c.g - background.g) + MathF.Abs(c.b - background.b);
                height[y * w + x] = -depth * Math.Clamp(difference * 2f, 0f, 1f);
            }
        }
        float H(int x, int y) => height[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];
        var texture = new Texture2D(w, h) { name = name };
        var pixels = new Color32[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var n = Vector3.Normalize(new Vector3((H(x - 1, y) - H(x + 1, y)) * 0.5f, (H(x, y - 1) - H(x, y + 1)) * 0.5f, 1f));
                pixels[y * w + x] = new Color32((byte)MathF.Round((n.X * 0.5f + 0.5f) * 255f), (byte)MathF.Round((n.Y * 0.5f + 0.5f) * 255f),
                    (byte)MathF.Round((n.Z * 0.5f + 0.5f) * 255f), 255);
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }
}
