/*
 * Builds the mascot's pictures from distance functions, which are negative inside a shape, and
 * packs them into one texture page with its atlas text. Draw calls Parts, which paints each part
 * into a new Painter of its own size, and hands the named pictures to AtlasPacker. Coordinates are
 * pixels within the part's own picture, y up. Later fills cover earlier ones, so the order inside
 * a part is its layering, while the parts themselves share only the fixed colours.
 */
using Ruvo.Engine;
using static Ruvo.Tools.Art.Painter;

namespace Ruvo.Tools.Art;

/// <summary>The demo's mascot, a small player in a red shirt, drawn part by part for its skeleton: every part is
/// upright, its middle where the skeleton JSON places it.</summary>
internal static class MascotArt
{
    public const string PageName = "mascot_tex";
    public const int PageSize = 256;

    private static readonly Color Line = new(0.16f, 0.11f, 0.10f);
    private static readonly Color Skin = new(1f, 0.84f, 0.70f);
    private static readonly Color Hair = new(0.20f, 0.13f, 0.10f);
    private static readonly Color Shirt = new(0.85f, 0.16f, 0.16f);
    private static readonly Color ShirtDark = new(0.66f, 0.10f, 0.12f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.22f);
    private static readonly Color Pants = new(0.20f, 0.32f, 0.62f);
    private static readonly Color PantsDark = new(0.16f, 0.26f, 0.52f);
    private static readonly Color Shoe = new(0.30f, 0.18f, 0.12f);
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Mouth = new(0.55f, 0.10f, 0.12f);
    private static readonly Color Tongue = new(0.96f, 0.45f, 0.50f);
    /// <summary>
    /// Alpha 0.7 lets the skin under the blush show through.
    /// </summary>
    private static readonly Color Cheek = new(1f, 0.45f, 0.50f, 0.7f);

    /// <summary>
    /// Paints everything anew on each call. The names go to the packer with the pictures, so
    /// renaming a part here changes what it is packed as.
    /// </summary>
    public static IReadOnlyList<(string Name, Painter Picture)> Parts() =>
    [
        ("head", Head()),
        ("eyes", Eyes()),
        ("eyes_closed", EyesClosed()),
        ("mouth_smile", MouthSmile()),
        ("mouth_open", MouthOpen()),
        ("blush", Blush()),
        ("torso", Torso()),
        ("hip", Hip()),
        ("upper_arm", Limb(18, 32, Shirt)),
        ("forearm", Limb(16, 30, Skin)),
        ("hand", Hand()),
        ("hand_open", HandOpen()),
        ("thigh", Limb(20, 38, Pants)),
        ("shin", Limb(18, 34, PantsDark)),
        ("shoe", ShoePart()),
    ];

    public static (Texture2D Page, string AtlasText) Draw() => AtlasPacker.Pack(PageName, PageSize, Parts());

    private static Painter Head()
    {
        var p = new Painter(76, 76);
        // Ears, the face, then hair over the top with a fringe and a bun.
        p.FillOutlined(Circle(7, 36, 7), Skin, Line);
        // The face drawn next starts at x = 7 and ends at x = 69, the ear centres, so it hides the
        // inner half of each ear.
        p.FillOutlined(Circle(69, 36, 7), Skin, Line);
        p.FillOutlined(Circle(38, 36, 31), Skin, Line);
        // The cap is 2 pixels wider than the face circle and is cut off below y = 52, which leaves
        // the face free.
        var cap = Intersect(Circle(38, 38, 33), HalfPlane(52, above: true));
        // Both locks reach down to y = 47, 5 below the cap's straight edge, and so break up the
        // hairline.
        var fringe = Union(Circle(27, 55, 8), Circle(45, 56, 9));
        p.FillOutlined(Union(cap, Intersect(fringe, Circle(38, 38, 33))), Hair, Line);
        p.FillOutlined(Circle(38, 70, 6), Hair, Line);
        return p;
    }

    private static Painter Eyes()
    {
        var p = new Painter(40, 14);
        foreach (var cx in new[] { 9f, 31f })
        {
            p.Fill(Ellipse(cx, 7, 5, 6.5f), Line);
            p.Fill(Circle(cx + 1.5f, 9, 1.8f), White);
        }
        return p;
    }

    private static Painter EyesClosed()
    {
        // Same picture size and eye centres (9 and 31) as Eyes, so the two line up when placed at
        // the same spot.
        var p = new Painter(40, 14);
        // Happy arcs: the upper half of a ring over each eye.
        foreach (var cx in new[] { 9f, 31f })
            p.Fill(Intersect(Ring(cx, 4, 6, 2.6f), HalfPlane(4, above: true)), Line);
        return p;
    }

    private static Painter MouthSmile()
    {
        var p = new Painter(22, 12);
        p.Fill(Intersect(Ring(11, 10, 8, 2.6f), HalfPlane(10, above: false)), Line);
        return p;
    }

    private static Painter MouthOpen()
    {
        var p = new Painter(22, 16);
        var mouth = Intersect(Ellipse(11, 12, 9, 10), HalfPlane(13, above: false));
        p.FillOutlined(mouth, Mouth, Line);
        // Adding 2 to the mouth's distance moves its edge about 2 pixels inwards, so the tongue
        // stays clear of the outline.
        p.Fill(Intersect(Ellipse(11, 4, 5, 3.5f), (x, y) => mouth(x, y) + 2), Tongue);
        return p;
    }

    private static Painter Blush()
    {
        var p = new Painter(48, 10);
        p.Fill(Ellipse(7, 5, 6, 3.5f), Cheek);
        p.Fill(Ellipse(41, 5, 6, 3.5f), Cheek);
        return p;
    }

    private static Painter Torso()
    {
        var p = new Painter(52, 60);
        p.FillOutlined(RoundRect(26, 30, 24, 29, 10), Shirt, Line);
        // A collar and a gold coin on the chest.
        p.Fill(Intersect(Ring(26, 62, 10, 3), HalfPlane(60, above: false)), ShirtDark);
        p.FillOutlined(Circle(26, 32, 8), Gold, Line, 1.5f);
        // The sizes are half extents, so this is a square of 5 by 5 pixels, painted on the coin
        // and not cut through it.
        p.Fill(RoundRect(26, 32, 2.5f, 2.5f, 0.5f), ShirtDark);
        return p;
    }

    private static Painter Hip()
    {
        var p = new Painter(46, 22);
        p.FillOutlined(RoundRect(23, 11, 22, 10, 6), Pants, Line);
        return p;
    }

    private static Painter Limb(int width, int height, Color color)
    {
        var p = new Painter(width, height);
        // Half a pixel stays free all round: a limb of 18 by 32 gets radius 8.5 and a core line
        // from y = 9 to 23, so it spans 0.5 to 31.5. The height must not be less than the width,
        // or the core's ends swap over.
        var r = width / 2f - 0.5f;
        p.FillOutlined(Capsule(width / 2f, r + 0.5f, width / 2f, height - r - 0.5f, r), color, Line);
        return p;
    }

    private static Painter Hand()
    {
        var p = new Painter(20, 20);
        p.FillOutlined(Circle(10, 10, 9), Skin, Line);
        return p;
    }

    private static Painter HandOpen()
    {
        var p = new Painter(26, 28);
        // Four fingers spread over the palm and a thumb to the side, all one outlined shape.
        Func<float, float, float> hand = Circle(13, 10, 8);
        // Each finger starts at (13, 12) inside the palm, so the union has no gaps and the single
        // outline runs round the whole hand.
        foreach (var (tx, ty) in new[] { (5f, 24f), (11f, 26f), (17f, 26f), (22f, 22f) })
            hand = Union(hand, Capsule(13, 12, tx, ty, 2.6f));
        hand = Union(hand, Capsule(9, 8, 2.5f, 12, 2.6f));
        p.FillOutlined(hand, Skin, Line);
        return p;
    }

    private static Painter ShoePart()
    {
        var p = new Painter(28, 14);
        // The corner radius equals the half height of 6, which makes both ends of the shoe half
        // circles.
        p.FillOutlined(RoundRect(14, 7, 13, 6, 6), Shoe, Line);
        return p;
    }
}
