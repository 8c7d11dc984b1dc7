namespace Ruvo.Engine.UI;

/// <summary>Components of a UI node that must hear when its rectangle's size or its parent changes.</summary>
internal interface IRectTransformListener
{
    void OnRectTransformDimensionsChange();

    void OnTransformParentChanged();
}
