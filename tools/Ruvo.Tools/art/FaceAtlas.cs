using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>
/// The tile face atlas: one cell per tile, 0.1113 of the width by 0.125 of the height, addressed as a tile shows its
/// face: by the texture offset (column × 0.1113, 0.002 − row × 0.125) of the cell of its face code, where the face
/// code is colour × 10 + number (the client code plus 10). Colour 1 characters, 2 dots, 3 bamboo, 4 honours (east,
/// south, west, north, red, green and white dragon). The tile's face samples the first cell at offset (0, 0).
/// </summary>
internal static class FaceAtlas
{
    public const int Width = 1024;
    public const int Height = 1216;
    public const float CellWidth = 0.1113f;
    public const float CellHeight = 0.125f;
    public const float RowShift = 0.002f;

    /// <summary>The part of the first cell that the tile's face shows at offset (0, 0): u and v of its corners.</summary>
    public const float FaceU0 = 0.004f, FaceU1 = 0.1073f, FaceV0 = 0.877f, FaceV1 = 0.996f;

    public static readonly Color Ivory = new Color32(244, 239, 225, 255);
    private static readonly Color Navy = new Color32(28, 38, 92, 255);
    private static readonly Color Red = new Color32(192, 36, 44, 255);
    private static readonly Color Green = new Color32(24, 122, 58, 255);
    private static readonly Color Blue = new Color32(30, 90, 168, 255);

    private static readonly string[] Numerals = ["一", "二", "三", "四", "五", "六", "七", "八", "九"];
    private static readonly string[] Honours = ["东", "南", "西", "北", "中", "發", "白"];

    /// <summary>Every tile face the atlas holds: its face code and what it shows.</summary>
    public static IEnumerable<(int Code, string Name)> Faces()
    {
        for (var n = 1; n <= 9; n++)
            yield return (10 + n, Numerals[n - 1] + "萬");
        for (var n = 1; n <= 9; n++)
            yield return (20 + n, n + " dots");
        for (var n = 1; n <= 9; n++)
            yield return (30 + n, n + " bamboo");
        for (var n = 1; n <= Honours.Length; n++)
            yield return (40 + n, Honours[n - 1]);
    }

    /// <summary>The cell of a face code, as the tile entity computes it from the face name.</summary>
    public static (int Column, int Row) CellOf(int code)
    {
        var column = code % 10 - 1;
        var row = code is >= 30 and <= 39 ? 0 : code >= 40 ? code / 10 - 1 : code / 10;
        return (column, row);
    }

    /// <summary>The face area of a cell in picture pixels (origin lower left): where that tile's face samples.</summary>
    public static (float X0, float Y0, float X1, float Y1) FaceArea(int column, int row) =>
        ((column * CellWidth + FaceU0) * Width, (FaceV0 + RowShift - row * CellHeight) * Height,
         (column * CellWidth + FaceU1) * Width, (FaceV1 + RowShift - row * CellHeight) * Height);

    /// <summary>Paints every face on ivory; <paramref name="font"/> is the CJK font's bytes.</summary>
    public static Painter Paint(ITextRasterizer rasterizer, byte[] font)
    {
        var painter = new Painter(Width, Height);
        painter.Fill((_, _) => -1f, Ivory);
        foreach (var (code, _) in Faces())
        {
            var (column, row) = CellOf(code);
            var (x0, y0, x1, y1) = FaceArea(column, row);
            var face = new Face(painter, x0, y1, x1 - x0, y1 - y0);
            var number = code % 10;
            switch (code / 10)
            {
                case 1:
                    face.Glyph(rasterizer, font, Numerals[number - 1], 0.5f, 0.27f, 0.36f, Navy);
                    face.Glyph(rasterizer, font, "萬", 0.5f, 0.7f, 0.46f, Red);
                    break;
                case 2:
                    Dots(face, number);
                    break;
                case 3:
                    Bamboo(face, number);
                    break;
                default:
                    Honour(face, rasterizer, font, number);
                    break;
            }
        }
        return painter;
    }

    private static void Honour(Face face, ITextRasterizer rasterizer, byte[] font, int number)
    {
        switch (number)
        {
            case 5:
                face.Glyph(rasterizer, font, "中", 0.5f, 0.5f, 0.62f, Red);
                break;
            case 6:
                face.Glyph(rasterizer, font, "發", 0.5f, 0.5f, 0.62f, Green);
                break;
            case 7:
                // The white dragon: an empty blue frame.
                face.Frame(0.14f, 0.14f, 0.86f, 0.86f, 0.07f, Blue);
                break;
            default:
                face.Glyph(rasterizer, font, Honours[number - 1], 0.5f, 0.5f, 0.62f, Navy);
                break;
        }
    }

    private static void Dots(Face face, int n)
    {
        switch (n)
        {
            case 1:
                face.Coin(0.5f, 0.5f, 0.36f, Green);
                face.Coin(0.5f, 0.5f, 0.22f, Red);
                face.Coin(0.5f, 0.5f, 0.1f, Blue);
                break;
            case 2:
                face.Coin(0.5f, 0.27f, 0.19f, Green);
                face.Coin(0.5f, 0.73f, 0.19f, Blue);
                break;
            case 3:
                face.Coin(0.24f, 0.2f, 0.15f, Blue);
                face.Coin(0.5f, 0.5f, 0.15f, Red);
                face.Coin(0.76f, 0.8f, 0.15f, Green);
                break;
            case 4:
            case 5:
                face.Coin(0.27f, 0.25f, 0.16f, Blue);
                face.Coin(0.73f, 0.25f, 0.16f, Green);
                face.Coin(0.27f, 0.75f, 0.16f, Green);
                face.Coin(0.73f, 0.75f, 0.16f, Blue);
                if (n == 5)
                    face.Coin(0.5f, 0.5f, 0.16f, Red);
                break;
            case 6:
                face.Coin(0.3f, 0.18f, 0.13f, Green);
                face.Coin(0.7f, 0.18f, 0.13f, Green);
                foreach (var y in (float[])[0.55f, 0.83f])
                {
                    face.Coin(0.3f, y, 0.13f, Red);
                    face.Coin(0.7f, y, 0.13f, Red);
                }
                break;
            case 7:
                face.Coin(0.2f, 0.12f, 0.11f, Green);
                face.Coin(0.5f, 0.23f, 0.11f, Green);
                face.Coin(0.8f, 0.34f, 0.11f, Green);
                foreach (var y in (float[])[0.6f, 0.85f])
                {
                    face.Coin(0.3f, y, 0.11f, Red);
                    face.Coin(0.7f, y, 0.11f, Red);
                }
                break;
            case 8:
                foreach (var y in (float[])[0.12f, 0.37f, 0.63f, 0.88f])
                {
                    face.Coin(0.3f, y, 0.11f, Blue);
                    face.Coin(0.7f, y, 0.11f, Blue);
                }
                break;
            default:
                var colours = (Color[])[Blue, Red, Green];
                for (var r = 0; r < 3; r++)
                {
                    foreach (var x in (float[])[0.2f, 0.5f, 0.8f])
                        face.Coin(x, 0.17f + r * 0.33f, 0.12f, colours[r]);
                }
                break;
        }
    }

    private static void Bamboo(Face face, int n)
    {
        switch (n)
        {
            case 1:
                face.Stick(0.5f, 0.5f, 0.26f, 0.82f, Green, Red);
                break;
            case 2:
                face.Stick(0.5f, 0.26f, 0.15f, 0.4f, Green, Green);
                face.Stick(0.5f, 0.74f, 0.15f, 0.4f, Green, Green);
                break;
            case 3:
                face.Stick(0.5f, 0.26f, 0.15f, 0.4f, Green, Green);
                face.Stick(0.3f, 0.74f, 0.15f, 0.4f, Green, Green);
                face.Stick(0.7f, 0.74f, 0.15f, 0.4f, Green, Green);
                break;
            case 4:
            case 5:
                var x0 = n == 4 ? 0.3f : 0.2f;
                var x1 = n == 4 ? 0.7f : 0.8f;
                foreach (var y in (float[])[0.26f, 0.74f])
                {
                    face.Stick(x0, y, 0.14f, 0.4f, Green, Green);
                    face.Stick(x1, y, 0.14f, 0.4f, Blue, Blue);
                }
                if (n == 5)
                    face.Stick(0.5f, 0.5f, 0.14f, 0.4f, Red, Red);
                break;
            case 6:
                foreach (var y in (float[])[0.26f, 0.74f])
                {
                    foreach (var x in (float[])[0.2f, 0.5f, 0.8f])
                        face.Stick(x, y, 0.13f, 0.4f, Green, Green);
                }
                break;
            case 7:
                face.Stick(0.5f, 0.16f, 0.13f, 0.28f, Red, Red);
                foreach (var y in (float[])[0.5f, 0.83f])
                {
                    foreach (var x in (float[])[0.2f, 0.5f, 0.8f])
                        face.Stick(x, y, 0.13f, 0.28f, Green, Green);
                }
                break;
            case 8:
                foreach (var y in (float[])[0.26f, 0.74f])
                {
                    foreach (var x in (float[])[0.14f, 0.38f, 0.62f, 0.86f])
                        face.Stick(x, y, 0.12f, 0.4f, Green, Green);
                }
                break;
            default:
                foreach (var y in (float[])[0.17f, 0.5f, 0.83f])
                {
                    face.Stick(0.2f, y, 0.13f, 0.28f, Green, Green);
                    face.Stick(0.5f, y, 0.13f, 0.28f, Red, Red);
                    face.Stick(0.8f, y, 0.13f, 0.28f, Blue, Blue);
                }
                break;
        }
    }

    /// <summary>One face area, drawn in its own units: 0..1 across and 0..1 down from its top edge.</summary>
    private readonly struct Face(Painter painter, float left, float top, float width, float height)
    {
        private float X(float u) => left + u * width;

        private float Y(float v) => top - v * height;

        private void Disc(float cx, float cy, float r, Color colour) =>
            painter.Fill(Painter.Circle(cx, cy, r), colour, cx - r, cy - r, cx + r, cy + r);

        private void Box(float cx, float cy, float hw, float hh, float r, Color colour) =>
            painter.Fill(Painter.RoundRect(cx, cy, hw, hh, r), colour, cx - hw, cy - hh, cx + hw, cy + hh);

        /// <summary>A coin: a ring of <paramref name="colour"/> around a dot of it, radius in face widths.</summary>
        public void Coin(float u, float v, float radius, Color colour)
        {
            var r = radius * width;
            Disc(X(u), Y(v), r, colour);
            Disc(X(u), Y(v), r * 0.74f, Ivory);
            Disc(X(u), Y(v), r * 0.5f, colour);
            Disc(X(u), Y(v), r * 0.16f, Ivory);
        }

        /// <summary>A bamboo stick centred at (u, v), <paramref name="w"/> face widths wide and <paramref name="h"/>
        /// face heights tall, with a joint in the middle.</summary>
        public void Stick(float u, float v, float w, float h, Color colour, Color joint)
        {
            // Sticks are drawn a quarter wider than their layout slot says, so thin tubes still read at a distance.
            var hw = w * width * 0.625f;
            var hh = h * height * 0.5f;
            var cx = X(u);
            var cy = Y(v);
            Box(cx, cy, hw, hh, hw * 0.8f, colour);
            Box(cx, cy, hw * 0.35f, hh - hw * 0.5f, hw * 0.3f, Ivory);
            Box(cx, cy, hw * 1.15f, hw * 0.35f, hw * 0.3f, joint);
        }

        /// <summary>A rectangular frame with a line of <paramref name="thickness"/> face widths.</summary>
        public void Frame(float u0, float v0, float u1, float v1, float thickness, Color colour)
        {
            var t = thickness * width;
            var cx = (X(u0) + X(u1)) * 0.5f;
            var cy = (Y(v0) + Y(v1)) * 0.5f;
            var hw = (X(u1) - X(u0)) * 0.5f;
            var hh = (Y(v0) - Y(v1)) * 0.5f;
            Box(cx, cy, hw, hh, t, colour);
            Box(cx, cy, hw - t, hh - t, t * 0.5f, Ivory);
        }

        /// <summary>Text whose ink is centred at (u, v), <paramref name="size"/> face heights tall.</summary>
        public void Glyph(ITextRasterizer rasterizer, byte[] font, string text, float u, float v, float size, Color colour) =>
            GlyphText.Paint(painter, rasterizer, font, text, Math.Max(8, (int)(size * height)), X(u), Y(v), colour, bold: 1);
    }
}
