using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>One automatic layout run: controls follow each other down (vertical) or across (horizontal) from a start point.</summary>
internal sealed class GuiLayoutGroup
{
    public GuiLayoutGroup(Vector2 start, bool vertical, float width)
    {
        Start = start;
        Cursor = start;
        Vertical = vertical;
        Width = width;
    }

    public Vector2 Start { get; }

    public Vector2 Cursor { get; private set; }

    public bool Vertical { get; }

    /// <summary>The width a vertical run gives its controls.</summary>
    public float Width { get; }

    public Vector2 Extent { get; private set; }

    private const float Spacing = 2;

    /// <summary>Takes the next rectangle of the given size.</summary>
    public Rect Next(Vector2 size)
    {
        var r = new Rect(Cursor.X, Cursor.Y, size.X, size.Y);
        Extent = Vector2.Max(Extent, new Vector2(r.xMax, r.yMax) - Start);
        Cursor = Vertical ? new Vector2(Start.X, r.yMax + Spacing) : new Vector2(r.xMax + Spacing, Start.Y);
        return r;
    }
}
