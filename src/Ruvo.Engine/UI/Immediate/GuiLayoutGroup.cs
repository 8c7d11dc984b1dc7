using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>One automatic layout run: controls follow each other down (vertical) or across (horizontal) from a start point.</summary>
internal sealed class GuiLayoutGroup
{
    /// <summary>Starts the run afresh at <paramref name="start"/>.</summary>
    public void Start(Vector2 start, bool vertical, float width)
    {
        Origin = start;
        Cursor = start;
        Vertical = vertical;
        Width = width;
        Extent = Vector2.Zero;
    }

    public Vector2 Origin { get; private set; }

    public Vector2 Cursor { get; private set; }

    public bool Vertical { get; private set; }

    /// <summary>The width a vertical run gives its controls.</summary>
    public float Width { get; private set; }

    public Vector2 Extent { get; private set; }

    private const float Spacing = 2;

    /// <summary>Takes the next rectangle of the given size.</summary>
    public Rect Next(Vector2 size)
    {
        var r = new Rect(Cursor.X, Cursor.Y, size.X, size.Y);
        Extent = Vector2.Max(Extent, new Vector2(r.xMax, r.yMax) - Origin);
        Cursor = Vertical ? new Vector2(Origin.X, r.yMax + Spacing) : new Vector2(r.xMax + Spacing, Origin.Y);
        return r;
    }
}
