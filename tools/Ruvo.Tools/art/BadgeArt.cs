using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>
/// The table's badges and plain textures, as files below the content folder: the ready-hand badge "tile_ting" (a
/// green tag with 听 in the face's upper right corner, the rest clear) and the wildcard corner "tile_lai" (a gold
/// corner with 赖), each the whole picture of a one-sprite atlas; and the engine textures "texture/white" (the
/// shadow's fall-off) and "texture/BlurMask" (clear in the middle, blurred towards the edges).
/// </summary>
internal static class BadgeArt
{
    public const int BadgeSize = 128;

    private static readonly Color Green = new Color32(22, 132, 70, 235);
    private static readonly Color Gold = new Color32(232, 176, 40, 255);
    private static readonly Color Red = new Color32(170, 24, 30, 255);

    public static IEnumerable<(string Path, byte[] Bytes)> Build(byte[] cjkFont)
    {
        var rasterizer = RaylibTextRasterizer.Shared;
        yield return ("art/altas/ting/ting_tex.png", Ting(rasterizer, cjkFont).ToTexture("ting_tex").EncodeToPNG());
        yield return ("art/altas/lai/lai_tex.png", Lai(rasterizer, cjkFont).ToTexture("lai_tex").EncodeToPNG());
        yield return ("resources/texture/white.png", Texture2D.Solid(4, 4, new Color32(255, 255, 255, 255)).EncodeToPNG());
        yield return ("resources/texture/BlurMask.png", BlurMask().ToTexture("BlurMask").EncodeToPNG());
    }

    private static Painter Ting(ITextRasterizer rasterizer, byte[] font)
    {
        var p = new Painter(BadgeSize, BadgeSize);
        const float r = BadgeSize * 0.2f;
        float cx = BadgeSize - r - 6, cy = BadgeSize - r - 6;
        p.FillOutlined(Painter.Circle(cx, cy, r), Green, new Color(1, 1, 1, 0.9f), 3);
        GlyphText.Paint(p, rasterizer, font, "听", (int)(r * 1.3f), cx, cy, Color.white, bold: 1);
        return p;
    }

    // The corner mesh shows the part above the diagonal from the lower left to the upper right.
    private static Painter Lai(ITextRasterizer rasterizer, byte[] font)
    {
        var p = new Painter(BadgeSize, BadgeSize);
        p.Fill((_, _) => -1f, Gold);
        p.Fill((x, y) => (x - y) / MathF.Sqrt(2) + 6, Red);
        p.Fill((x, y) => (x - y) / MathF.Sqrt(2) + 12, Gold);
        GlyphText.Paint(p, rasterizer, font, "赖", (int)(BadgeSize * 0.34f), BadgeSize * 0.3f, BadgeSize * 0.7f, Red, bold: 1);
        return p;
    }

    private static Painter BlurMask()
    {
        const int size = 64;
        var p = new Painter(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float v = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.15f) / 0.35f, 0f, 1f);
                p.Over(x, y, new Color(v, v, v, 1));
            }
        }
        return p;
    }
}
