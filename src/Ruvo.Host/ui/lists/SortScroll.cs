using System.Numerics;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// A list of rows that may differ in size: the row views are stacked once, at set-up, along the list's axis by their
/// own sizes; rows parked at <see cref="ParkingDistance"/> take no place. Every row keeps its view for the life of the
/// list (row i shows data index i, from 0).
/// </summary>
public sealed class SortScroll : ScrollItemList
{
    /// <summary>A row whose anchored x (vertical lists) or y (horizontal lists) is this far or farther is parked.</summary>
    public const float ParkingDistance = 1000000;

    /// <summary>Makes the rows (no data is asked for) and stacks them.</summary>
    public void Initilize()
    {
        if (MakeRows(null))
            Stack();
    }

    /// <summary>Asks for every row's data again; the rows stay where they are.</summary>
    public void refresh()
    {
        for (var i = 0; i < _items.Count; i++)
            Update(_items[i], i);
    }

    /// <summary>(1000000, 0) in a vertical list, (0, 1000000) in a horizontal one.</summary>
    public override Vector2 getOutPosition() => Vertical ? new Vector2(ParkingDistance, 0) : new Vector2(0, ParkingDistance);

    /// <summary>Places the rows that are not parked one after the other by their own sizes and sizes the content to
    /// them; spacing plays no part.</summary>
    private void Stack()
    {
        var vertical = Vertical;
        var sum = 0f;
        foreach (var row in _items)
        {
            var at = row.anchoredPosition;
            if ((vertical ? at.X : at.Y) >= ParkingDistance)
                continue;
            row.anchoredPosition = vertical ? new Vector2(0, -sum) : new Vector2(sum, 0);
            sum += vertical ? row.rect.height : row.rect.width;
        }
        ((RectTransform)transform).SetSizeWithCurrentAnchors(vertical ? RectTransformAxis.Vertical : RectTransformAxis.Horizontal, sum);
    }
}
