using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// The root of a UI tree, or a nested canvas. A root canvas covers the screen (its rectangle is the screen size
/// divided by <see cref="scaleFactor"/>). Canvases draw in the order of sorting layer, then
/// <see cref="sortingOrder"/>, then hierarchy; a nested canvas draws as part of its parent unless it has
/// <see cref="overrideSorting"/>, in which case it takes its own place in that order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;
    private string _sortingLayerName = SortingLayers.Default;
    private float _scaleFactor = 1;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-mode canvas; also the event camera of its raycaster.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Distance of a camera-mode canvas's plane from its camera.</summary>
    public float planeDistance { get; set; } = 100;

    /// <summary>Own sorting order; for a nested canvas without override sorting, the parent's.</summary>
    public int sortingOrder
    {
        get => isRootCanvas || overrideSorting ? _sortingOrder : ParentCanvas!.sortingOrder;
        set => _sortingOrder = value;
    }

    public string sortingLayerName
    {
        get => isRootCanvas || overrideSorting ? _sortingLayerName : ParentCanvas!.sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
    }

    public int sortingLayerID
    {
        get => SortingLayers.IdOf(sortingLayerName);
        set => sortingLayerName = SortingLayers.NameOf(value);
    }

    public bool overrideSorting { get; set; }

    /// <summary>Scale from canvas units to screen pixels; set by a canvas scaler on the root, inherited by nested canvases.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? _scaleFactor : rootCanvas.scaleFactor;
        set => _scaleFactor = value > 0 ? value : 1;
    }

    public float referencePixelsPerUnit { get; set; } = 100;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p)
                c = p;
            return c;
        }
    }

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect pixelRect => new(0, 0, (int)UISystem.ScreenSize.X, (int)UISystem.ScreenSize.Y);

    /// <summary>The position of this canvas in the draw order of the last frame (0 first).</summary>
    public int renderOrder { get; internal set; }

    /// <summary>Raised before canvases lay out and rebuild their meshes for drawing.</summary>
    public static event Action? willRenderCanvases;

    /// <summary>Runs layout and mesh rebuilds now, so that sizes and positions read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateCanvases();

    internal static void RaiseWillRenderCanvases() => willRenderCanvases?.Invoke();

    internal Canvas? ParentCanvas => transform.parent is { } p ? FindFor(p) : null;

    /// <summary>The canvas that sorts this canvas's graphics: itself when root or overriding, else its parent's.</summary>
    internal Canvas SortingCanvas => isRootCanvas || overrideSorting ? this : ParentCanvas!.SortingCanvas;

    /// <summary>The nearest enabled, alive canvas on <paramref name="t"/> or its ancestors.</summary>
    internal static Canvas? FindFor(Transform? t)
    {
        for (; t is not null; t = t.parent)
            foreach (var component in t.sceneObject.ComponentList)
                if (component is Canvas { IsAlive: true, enabled: true } canvas)
                    return canvas;
        return null;
    }

    /// <summary>The enabled, alive canvas on this very object, or null.</summary>
    internal static Canvas? FindOwn(SceneObject owner)
    {
        foreach (var component in owner.ComponentList)
            if (component is Canvas { IsAlive: true, enabled: true } canvas)
                return canvas;
        return null;
    }

    /// <summary>Puts a root canvas's rectangle over the screen (overlay and camera modes).</summary>
    internal void FitToScreen()
    {
        if (!isRootCanvas || renderMode == RenderMode.WorldSpace || transform is not RectTransform rt)
            return;
        var scale = scaleFactor;
        var size = new Vector2((int)UISystem.ScreenSize.X, (int)UISystem.ScreenSize.Y) / scale;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        var position = new Vector3((int)UISystem.ScreenSize.X / 2f, (int)UISystem.ScreenSize.Y / 2f, 0);
        if (rt.localPosition != position)
            rt.localPosition = position;
        if (rt.localScale != new Vector3(scale, scale, scale))
            rt.localScale = new Vector3(scale, scale, scale);
        if (rt.localRotation != Quaternion.Identity)
            rt.localRotation = Quaternion.Identity;
    }

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        UISystem.Current.HierarchyChanged();
    }

    protected internal override void OnDisable()
    {
        UISystem.Current.Unregister(this);
        UISystem.Current.HierarchyChanged();
    }

    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);
}
