/*
 * Turns a pointer position into raycast results for the graphics of one canvas. Raycast filters
 * the canvas's graphics from cheap flags to geometry to the graphic's own test, sorts the
 * survivors by depth and appends them to the caller's list. Sorting layer and order come from the
 * canvas that sorts this one, so a nested canvas without its own sorting reports its parent's
 * values.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a pointer: drawn, raycast targets, whose rectangle contains the point and
/// whose filters agree; the front-most (last drawn) first.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private readonly List<Graphic> _hits = new();
    private Canvas? _canvas;

    /// <summary>Whether graphics seen from behind (turned more than 90 degrees away) are skipped.</summary>
    public bool ignoreReversedGraphics { get; set; } = true;

    /// <summary>
    /// Looked up again once the cached canvas is destroyed, or while none has been found.
    /// </summary>
    private Canvas? canvas => _canvas is { IsAlive: true } ? _canvas : _canvas = GetComponent<Canvas>();

    public override Camera? eventCamera => canvas?.rootCanvas.projectionCamera;

    /// <summary>
    /// Without a canvas, the lowest possible priority.
    /// </summary>
    public override int renderOrderPriority => canvas is { } c ? c.SortingCanvas.renderOrder : int.MinValue;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        if (canvas is not { } c)
            return;
        var position = eventData.position;
        var camera = eventCamera;
        _hits.Clear();
        foreach (var graphic in UISystem.Current.GraphicsOf(c))
        {
            if (graphic.depth < 0 || !graphic.raycastTarget || !graphic.isActiveAndEnabled)
                continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(graphic.rectTransform, position, camera))
                continue;
            // Measured against the world Z axis, not the camera: a forward of (0, 0, -1) gives -1
            // and is skipped, while exactly edge-on gives 0 and stays.
            if (ignoreReversedGraphics && Vector3.Dot(graphic.transform.forward, Vector3.UnitZ) < 0)
                continue;
            if (graphic.Raycast(position, camera))
                _hits.Add(graphic);
        }
        // Descending, so depths 2, 7, 5 become 7, 5, 2.
        _hits.Sort(static (a, b) => b.depth.CompareTo(a.depth));
        var sortingCanvas = c.SortingCanvas;
        var layer = SortingLayers.ValueOf(sortingCanvas.sortingLayerName);
        var order = sortingCanvas.sortingOrder;
        foreach (var graphic in _hits)
        {
            // The index is the list's count before adding, so it continues over results already
            // there: with three present, the first hit gets 3.
            resultAppendList.Add(new RaycastResult
            {
                sceneObject = graphic.sceneObject,
                module = this,
                distance = camera is null ? 0 : Vector3.Distance(camera.transform.position, graphic.transform.position),
                index = resultAppendList.Count,
                depth = graphic.depth,
                sortingLayer = layer,
                sortingOrder = order,
                worldPosition = graphic.transform.position,
                worldNormal = -graphic.transform.forward,
                screenPosition = position,
            });
        }
    }
}
