namespace Ruvo.Engine.UI;

/// <summary>
/// Something that tells layout how big it wants to be: minimum, preferred and flexible sizes per axis (a negative
/// value means "no opinion"). The highest <see cref="layoutPriority"/> among a node's elements wins.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes; children have been computed before.</summary>
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    int layoutPriority { get; }
}
