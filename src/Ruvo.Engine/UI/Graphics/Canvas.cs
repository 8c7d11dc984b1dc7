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
    public static event Action? willRenderCanvases
    {
        add => WillRender.Set((Action?)Delegate.Combine(WillRender.Peek, value));
        remove => WillRender.Set((Action?)Delegate.Remove(WillRender.Peek, value));
    }

    // The listeners of the engine scope: a test's canvases never call another test's.
    private static readonly EngineSlot<Action> WillRender = new();

    /// <summary>Runs layout and mesh rebuilds now, so that sizes and positions read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateCanvases();

    internal static void RaiseWillRenderCanvases() => WillRender.Peek?.Invoke();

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
        var screen = new Vector2((int)UISystem.ScreenSize.X, (int)UISystem.ScreenSize.Y);
        var scale = scaleFactor;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen / scale;
        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (usesCamera && worldCamera is { } camera)
        {
            // A plane facing the camera at the plane distance, sized to fill its view.
            var distance = Math.Max(planeDistance, camera.nearClipPlane + 0.01f);
            var viewHeight = camera.orthographic
                ? 2 * camera.orthographicSize
                : 2 * distance * MathF.Tan(camera.fieldOfView * MathF.PI / 360);
            position = camera.transform.position + camera.transform.forward * distance;
            rotation = camera.transform.rotation;
            worldScale = scale * viewHeight / Math.Max(1, screen.Y);
        }
        else
        {
            position = new Vector3(screen.X / 2f, screen.Y / 2f, 0);
            rotation = Quaternion.Identity;
            worldScale = scale;
        }
        // World placement: a root canvas may hang under plain scene objects.
        var parentScale = rt.parent?.lossyScale ?? Vector3.One;
        var local = new Vector3(
            parentScale.X == 0 ? worldScale : worldScale / parentScale.X,
            parentScale.Y == 0 ? worldScale : worldScale / parentScale.Y,
            parentScale.Z == 0 ? worldScale : worldScale / parentScale.Z);
        if (Vector3.DistanceSquared(rt.localScale, local) > 1e-12f)
            rt.localScale = local;
        if (Vector3.DistanceSquared(rt.position, position) > 1e-8f)
            rt.position = position;
        if (rt.rotation != rotation)
            rt.rotation = rotation;
    }

    /// <summary>Whether the canvas lies in front of a camera (camera mode with a camera) rather than in screen pixels.</summary>
    internal bool usesCamera => renderMode == RenderMode.ScreenSpaceCamera && worldCamera is { IsAlive: true };

    /// <summary>The camera that shows the canvas's world space on the screen: null for screen-pixel canvases.</summary>
    internal Camera? projectionCamera => renderMode switch
    {
        RenderMode.WorldSpace => worldCamera ?? Camera.main,
        RenderMode.ScreenSpaceCamera when usesCamera => worldCamera,
        _ => null,
    };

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
