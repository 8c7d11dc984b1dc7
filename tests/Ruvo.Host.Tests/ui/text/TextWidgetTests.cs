/*
 * Checks the text wrapper and the two mesh effects, `TextSpacing` and `GradientEffect`, by
 * comparing exact values. The mesh tests need no laid-out text: `Quads` makes a triangle stream of
 * 10 x 10 squares, six vertices per glyph. The gradient tests change that stream in place, while
 * the spacing test first packs it into a `VertexHelper` through `Helper` and reads it back as a
 * stream. Assertions therefore find glyph q at index q * 6.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.text;

public sealed class TextWidgetTests : UITest
{
    /// <summary>
    /// The node has no `Text`, so the writes have nowhere to go and the reads give fixed defaults:
    /// alignment is still 4 after 0 was written.
    /// </summary>
    [Fact]
    public void A_text_wrapper_without_a_label_answers_defaults_and_ignores_setters()
    {
        var widget = RuvoText.Create(new SceneObject("n", typeof(RectTransform)));
        widget.text = "x";
        widget.alignment = 0;
        widget.color = Color.red;
        Assert.Equal("", widget.text);
        Assert.Equal(4, widget.alignment);
        Assert.Equal(Color.white, widget.color);
        Assert.Equal(0, widget.fontSize);
        Assert.False(widget.supportRichText);
        Assert.Null(widget.getTextComponent());
    }

    [Fact]
    public void A_text_wrapper_reads_and_writes_its_label()
    {
        var node = new SceneObject("n", typeof(RectTransform), typeof(Text));
        var widget = RuvoText.Create(node);
        widget.text = "hello";
        widget.fontSize = 22;
        widget.alignment = 0;
        var label = node.GetComponent<Text>()!;
        Assert.Equal("hello", label.text);
        Assert.Equal(22, label.fontSize);
        Assert.Equal(TextAnchor.UpperLeft, label.alignment);
        Assert.True(widget.preferredWidth > 0);
        // Disposing cuts the wrapper off from its label, so the text reads as empty although
        // "hello" was written before.
        widget.Dispose();
        Assert.Equal("", widget.text);
    }

    /// <summary>
    /// Each origin is a square's lower left corner. Corners run lower left, upper left, upper
    /// right, lower right, and the index order 0, 1, 2, 2, 3, 0 makes two triangles, so entry 0
    /// lies on the bottom edge and entry 1 on the top edge.
    /// </summary>
    private static List<UIVertex> Quads(params (float X, float Y)[] origins)
    {
        var stream = new List<UIVertex>();
        foreach (var (x, y) in origins)
        {
            var v = new[] { new Vector3(x, y, 0), new Vector3(x, y + 10, 0), new Vector3(x + 10, y + 10, 0), new Vector3(x + 10, y, 0) };
            foreach (var i in new[] { 0, 1, 2, 2, 3, 0 })
                stream.Add(new UIVertex(v[i], new Color32(255, 255, 255, 255), Vector2.Zero));
        }
        return stream;
    }

    /// <summary>
    /// Reverses the expansion done by `Quads`: entries 0, 1, 2 and 4 are the four distinct corners,
    /// since 3 repeats 2 and 5 repeats 0.
    /// </summary>
    private static VertexHelper Helper(List<UIVertex> stream)
    {
        var vh = new VertexHelper();
        for (var q = 0; q < stream.Count / 6; q++)
        {
            var s = stream.Skip(q * 6).ToArray();
            vh.AddUIVertexQuad(new[] { s[0], s[1], s[2], s[4] });
        }
        return vh;
    }

    /// <summary>
    /// With spacing 4 and three glyphs, the left edges 0, 10 and 0 become 0, 14 and 8.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Glyph_spacing_moves_quad_q_by_q_times_the_spacing(int glyphs)
    {
        var node = new SceneObject("n", typeof(RectTransform), typeof(Text), typeof(TextSpacing));
        var spacing = node.GetComponent<TextSpacing>()!;
        spacing.textSpacing = 4;
        // the third glyph stands on a second line: it still moves by its index in the whole label
        var origins = new[] { (0f, 0f), (10f, 0f), (0f, -20f) }.Take(glyphs).ToArray();
        var vh = Helper(Quads(origins));
        spacing.ModifyMesh(vh);
        var after = new List<UIVertex>();
        vh.GetUIVertexStream(after);
        for (var q = 0; q < glyphs; q++)
            Assert.Equal(origins[q].Item1 + q * 4, after[q * 6].position.X, 3);
    }

    [Fact]
    public void A_gradient_with_offset_one_half_starts_halfway_and_saturates_the_upper_half()
    {
        var node = new SceneObject("n", typeof(RectTransform), typeof(Image), typeof(GradientEffect));
        var gradient = node.GetComponent<GradientEffect>()!;
        // With the outline on, shifted copies would come first and index 0 would no longer be the
        // glyph's own vertex.
        gradient.m_useOutline = false;
        gradient.m_offset = 0.5f;
        gradient.bottomColor = new Color32(0, 0, 0, 255);
        gradient.topColor = new Color32(200, 100, 50, 255);
        var stream = Quads((0, 0));
        gradient.Modify(stream);
        // The bottom vertex gets half of (200, 100, 50); the top one, pushed past the end by the
        // offset, stays at the full top colour.
        Assert.Equal(new Color32(100, 50, 25, 255), stream[0].color);
        Assert.Equal(new Color32(200, 100, 50, 255), stream[1].color);
    }

    [Fact]
    public void The_outline_adds_four_shifted_copies_first_and_keeps_the_glyphs_last()
    {
        var node = new SceneObject("n", typeof(RectTransform), typeof(Image), typeof(GradientEffect));
        var gradient = node.GetComponent<GradientEffect>()!;
        gradient.m_EffectDistance = new Vector2(2, -3);
        gradient.m_EffectColor = new Color(1, 0, 0, 0.5f);
        var stream = Quads((0, 0));
        var n = stream.Count;
        gradient.Modify(stream);
        Assert.Equal(5 * n, stream.Count);
        var offsets = new[] { new Vector2(2, -3), new Vector2(2, 3), new Vector2(-2, -3), new Vector2(-2, 3) };
        // One quad gives n = 6 and 30 vertices afterwards: copies start at 0, 6, 12 and 18, the
        // glyph at 24. An alpha of 0.5 becomes 128.
        for (var pass = 0; pass < 4; pass++)
        {
            Assert.Equal(offsets[pass].X, stream[pass * n].position.X, 3);
            Assert.Equal(offsets[pass].Y, stream[pass * n].position.Y, 3);
            Assert.Equal(new Color32(255, 0, 0, 128), stream[pass * n].color);
        }
        Assert.Equal(Vector3.Zero, stream[4 * n].position);
        // The white input comes out black because the gradient recolours the glyph even when no
        // colours were set.
        Assert.Equal(new Color32(0, 0, 0, 255), stream[4 * n].color);
    }

    /// <summary>
    /// Goes through the property, which limits each component by itself and keeps its sign.
    /// </summary>
    [Fact]
    public void The_outline_distance_is_kept_within_600()
    {
        var gradient = new SceneObject("n", typeof(RectTransform), typeof(Image), typeof(GradientEffect)).GetComponent<GradientEffect>()!;
        gradient.effectDistance = new Vector2(700, -700);
        Assert.Equal(new Vector2(600, -600), gradient.effectDistance);
    }
}
