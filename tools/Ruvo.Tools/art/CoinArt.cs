using Ruvo.Engine;
using static Ruvo.Tools.Art.Painter;

namespace Ruvo.Tools.Art;

/// <summary>A gold cash coin with a square hole turning about its upright axis, as a sheet of cells in rows read
/// from the top left: the picture the stepped sheet shader cuts one cell from.</summary>
internal static class CoinArt
{
    public const int Cells = 8;
    public const int Columns = 4;
    public const int CellSize = 48;

    private static readonly Color Rim = new(0.62f, 0.40f, 0.08f);
    private static readonly Color Face = new(0.99f, 0.80f, 0.24f);
    private static readonly Color Shine = new(1f, 0.95f, 0.70f);

    public static Texture2D Draw()
    {
        var rows = (Cells + Columns - 1) / Columns;
        var sheet = new Texture2D(Columns * CellSize, rows * CellSize) { name = "coin_sheet" };
        sheet.SetPixels(new Color[sheet.width * sheet.height]);
        for (var cell = 0; cell < Cells; cell++)
        {
            var turn = MathF.Cos(cell * MathF.PI / Cells); // 1 face on, 0 edge on, -1 the back
            var picture = Cell(MathF.Abs(turn));
            picture.CopyTo(sheet, cell % Columns * CellSize, (rows - 1 - cell / Columns) * CellSize);
        }
        sheet.Apply();
        return sheet;
    }

    private static Painter Cell(float width)
    {
        var p = new Painter(CellSize, CellSize);
        const float c = CellSize / 2f;
        const float r = CellSize / 2f - 3;
        var rx = MathF.Max(r * width, 2.5f);
        p.Fill(Ellipse(c, c, rx, r), Rim);
        if (rx > 6)
        {
            p.Fill(Ellipse(c, c, rx - 3, r - 3), Face);
            p.Fill(Ellipse(c - rx * 0.35f, c + r * 0.35f, rx * 0.2f, r * 0.2f), Shine);
            var hole = RoundRect(c, c, MathF.Max(rx * 0.22f, 1), r * 0.22f, 1);
            p.Fill((x, y) => hole(x, y) - 1.5f, Rim);
            Punch(p, hole);
        }
        return p;
    }

    // The square hole shows what is behind the coin.
    private static void Punch(Painter p, Func<float, float, float> hole)
    {
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                var inside = Math.Clamp(0.5f - hole(x + 0.5f, y + 0.5f), 0f, 1f);
                if (inside > 0f)
                    p.SetAlpha(x, y, p[x, y].a * (1f - inside));
            }
        }
    }
}
