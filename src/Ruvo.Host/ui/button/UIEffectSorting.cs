using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// Templates put it on a UI image holding particle or other renderers: once enabled, every active renderer below
/// takes the image's canvas sorting order and layer, so the effect draws where the image's canvas draws.
/// </summary>
public sealed class UIEffectSorting : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Image>()?.canvas is not { } canvas)
            return;
        foreach (var renderer in GetComponentsInChildren<Renderer>())
        {
            renderer.sortingOrder = canvas.sortingOrder;
            renderer.sortingLayerName = canvas.sortingLayerName;
        }
    }
}
