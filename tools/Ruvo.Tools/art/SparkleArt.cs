using Ruvo.Engine;
using static Ruvo.Tools.Art.Painter;

namespace Ruvo.Tools.Art;

/// <summary>A golden four-pointed sparkle in a faint halo: the picture that spins and breathes above the mascot.</summary>
internal static class SparkleArt
{
    public const int Size = 64;

    private static readonly Color Halo = new(1f, 0.86f, 0.35f, 0.35f);
    private static readonly Color Ray = new(1f, 0.82f, 0.22f);
    private static readonly Color Core = new(1f, 0.97f, 0.80f);

    public static Texture2D Draw()
    {
        var p = new Painter(Size, Size);
        const float c = Size / 2f;
        p.Fill(Ring(c, c, 19, 3), Halo);
        p.Fill(Union(Ellipse(c, c, 30, 5), Ellipse(c, c, 5, 30)), Ray);
        p.Fill(Union(Ellipse(c, c, 15, 2.5f), Ellipse(c, c, 2.5f, 15)), Core);
        p.Fill(Circle(c, c, 5), Core);
        return p.ToTexture("sparkle");
    }
}
