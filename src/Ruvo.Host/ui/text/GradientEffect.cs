/*
 * Recolours a graphic's triangle stream by height and then grows it with outline copies.
 * ModifyMesh pulls the vertices into a reused list, Modify rewrites that list, and the result
 * replaces the mesh. The gradient must come before the outline passes, because each pass copies
 * already coloured vertices and may take its alpha from them. With the outline on, n vertices
 * become 5n.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// Paints a vertical two-colour gradient over a graphic and adds a four-way outline beneath it: four shifted copies
/// in the outline colour first, the gradient-coloured vertices last.
/// </summary>
public sealed class GradientEffect : BaseMeshEffect
{
    private const float MaxDistance = 600f;

    private readonly List<UIVertex> _stream = new();

    public float m_offset;
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);
    public bool m_useOutline = true;
    public Color m_EffectColor = new(0, 0, 0, 0.5f);
    public Vector2 m_EffectDistance = new(1, -1);
    public bool m_UseGraphicAlpha = true;

    public Color effectColor
    {
        get => m_EffectColor;
        set
        {
            m_EffectColor = value;
            SetDirty();
        }
    }

    public Vector2 effectDistance
    {
        get => m_EffectDistance;
        set
        {
            // Each axis is held to -600..600 on its own, so (700, -1) becomes (600, -1); an
            // unchanged result returns before the mesh is marked dirty.
            var clamped = Vector2.Clamp(value, new Vector2(-MaxDistance), new Vector2(MaxDistance));
            if (clamped == m_EffectDistance)
                return;
            m_EffectDistance = clamped;
            SetDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!isActiveAndEnabled)
            return;
        _stream.Clear();
        vh.GetUIVertexStream(_stream);
        Modify(_stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(_stream);
    }

    /// <summary>Rewrites a triangle stream in place (the mesh hook calls this; tests call it with their own streams).</summary>
    public void Modify(List<UIVertex> stream)
    {
        var n = stream.Count;
        if (n == 0)
            return;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var v in stream)
        {
            lowest = MathF.Min(lowest, v.position.Y);
            highest = MathF.Max(highest, v.position.Y);
        }
        var height = highest - lowest;
        for (var i = 0; i < n; i++)
        {
            // The gradient replaces the vertex's former colour, alpha included. With heights from
            // 10 to 30, a vertex at 20 and an offset of 0.25, t is 0.5 + 0.25 = 0.75, and the
            // default colours give a grey of 191.
            var v = stream[i];
            // A flat mesh has no gradient parameter of its own; it takes the offset alone.
            var t = Math.Clamp((height > 0 ? (v.position.Y - lowest) / height : 0) + m_offset, 0f, 1f);
            v.color = Lerp(bottomColor, topColor, t);
            stream[i] = v;
        }
        if (!m_useOutline)
            return;
        var (dx, dy) = (m_EffectDistance.X, m_EffectDistance.Y);
        Color32 outline = m_EffectColor;
        // Each range is the block the previous pass appended, so the untouched vertices move on to
        // the end while shifted ones stay behind; changing the ranges or their order breaks this.
        Pass(stream, 0, n, dx, dy, outline);
        Pass(stream, n, 2 * n, dx, -dy, outline);
        Pass(stream, 2 * n, 3 * n, -dx, dy, outline);
        Pass(stream, 3 * n, 4 * n, -dx, -dy, outline);
    }

    private void Pass(List<UIVertex> stream, int start, int end, float x, float y, Color32 outline)
    {
        if (stream.Capacity < stream.Count * 2)
            stream.Capacity = stream.Count * 2;
        for (var i = start; i < end; i++)
        {
            var v = stream[i];
            stream.Add(v);
            // Integer division scales the outline's alpha by the vertex's: 128 and 128 give 64.
            // The product over 255 never exceeds 255, so the cast loses nothing.
            var alpha = m_UseGraphicAlpha ? (byte)(v.color.a * outline.a / 255) : outline.a;
            v.position += new Vector3(x, y, 0);
            v.color = new Color32(outline.r, outline.g, outline.b, alpha);
            stream[i] = v;
        }
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.r + (b.r - a.r) * t),
        (byte)MathF.Round(a.g + (b.g - a.g) * t),
        (byte)MathF.Round(a.b + (b.b - a.b) * t),
        (byte)MathF.Round(a.a + (b.a - a.a) * t));
}
