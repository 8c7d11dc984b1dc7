using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Something drawn on a canvas: it builds a mesh in its rectangle's local space (rebuilt only when marked dirty),
/// lets the <see cref="IMeshModifier"/> components beside it rewrite that mesh, and answers pointer raycasts over its
/// rectangle. Graphics draw in hierarchy order within their canvas.
/// </summary>
public abstract class Graphic : Behaviour, IRectTransformListener
{
    private VertexHelper _vertexHelper = new();
    private List<IMeshModifier> _modifiers = new();
    private Color _color = Color.white;
    private Material? _material;
    private Canvas? _canvas;
    private int _canvasVersion = -1;
    private bool _verticesDirty = true;

    /// <summary>The material every graphic without one of its own uses (the plain UI shader).</summary>
    public static Material defaultGraphicMaterial => DefaultMaterial.Value;

    private static readonly EngineSlot<Material> DefaultMaterial = new(static () => new Material(
        Shader.Find("UI/Default") ?? throw new InvalidOperationException("The UI shader \"UI/Default\" is missing from the engine resources.")));

    public Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool raycastTarget { get; set; } = true;

    public virtual Material? material
    {
        get => _material ?? defaultMaterial;
        set { if (_material != value) { _material = value; SetMaterialDirty(); } }
    }

    public virtual Material defaultMaterial => defaultGraphicMaterial;

    /// <summary>The texture the mesh samples (a white pixel for flat colour).</summary>
    public virtual Texture mainTexture => Texture2D.White;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a RectTransform.");

    /// <summary>The nearest enabled canvas at or above this node, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            var version = UISystem.Current.HierarchyVersion;
            if (_canvasVersion != version)
            {
                _canvas = Canvas.FindFor(transform);
                _canvasVersion = version;
            }
            return _canvas is { IsAlive: true } ? _canvas : null;
        }
    }

    /// <summary>A tint multiplied into the drawn colour without rebuilding the mesh (controls show their state with it).</summary>
    public Color canvasTint { get; private set; } = Color.white;

    /// <summary>Tints the drawn colour towards <paramref name="targetColor"/>; the change is immediate.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        canvasTint = useAlpha ? targetColor : targetColor with { a = canvasTint.a };
    }

    /// <summary>Fades the drawn alpha to <paramref name="alpha"/>; the change is immediate.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => canvasTint = canvasTint with { a = alpha };

    /// <summary>The draw position within the canvas of the last frame (0 first); -1 when it was not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>Counts mesh rebuilds: a graphic that did not change is not rebuilt.</summary>
    public int meshRevision { get; private set; }

    internal VertexHelper Mesh
    {
        get
        {
            if (_verticesDirty)
                Rebuild();
            return _vertexHelper;
        }
    }

    internal bool VerticesDirty => _verticesDirty;

    /// <summary>Rebuilds the mesh before the next draw.</summary>
    public virtual void SetVerticesDirty() => _verticesDirty = true;

    public virtual void SetMaterialDirty() => _verticesDirty = true;

    public virtual void SetLayoutDirty()
    {
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public virtual void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Sets the rectangle to the natural size of the content; graphics without one keep their size.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>The rectangle in local space (pixel snapping is left to the backend).</summary>
    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>
    /// Whether a pointer at <paramref name="screenPoint"/> may hit this graphic: every raycast filter on this node and
    /// its ancestors up to the canvas must agree, and canvas groups on the way that do not block raycasts let it through.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled)
            return false;
        var ignoreGroups = false;
        for (var t = transform; t is not null; t = t.parent)
        {
            foreach (var component in t.sceneObject.ComponentList)
            {
                if (!component.IsAlive || component is Behaviour { isActiveAndEnabled: false })
                    continue;
                if (component is CanvasGroup group && !ignoreGroups)
                {
                    if (!group.blocksRaycasts)
                        return false;
                    if (group.ignoreParentGroups)
                        ignoreGroups = true;
                }
                else if (component is ICanvasRaycastFilter filter && !filter.IsRaycastLocationValid(screenPoint, eventCamera))
                    return false;
            }
            if (t.sceneObject.GetComponent<Canvas>() is { overrideSorting: true } || t.sceneObject.GetComponent<Canvas>() is { isRootCanvas: true })
                break;
        }
        return true;
    }

    /// <summary>Fills the mesh; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = GetPixelAdjustedRect();
        var c = (Color32)color;
        vh.AddVert(new Vector3(r.x, r.y, 0), c, new Vector2(0, 0));
        vh.AddVert(new Vector3(r.x, r.yMax, 0), c, new Vector2(0, 1));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0), c, new Vector2(1, 1));
        vh.AddVert(new Vector3(r.xMax, r.y, 0), c, new Vector2(1, 0));
        vh.AddTriangle(0, 1, 2);
        vh.AddTriangle(2, 3, 0);
    }

    /// <summary>Builds the mesh now and runs the mesh modifiers over it.</summary>
    public void Rebuild()
    {
        _verticesDirty = false;
        _vertexHelper.Clear();
        if (transform is not RectTransform || Mask.HidesGraphicOn(sceneObject))
            return;
        OnPopulateMesh(_vertexHelper);
        _modifiers.Clear();
        foreach (var component in sceneObject.ComponentList)
            if (component is IMeshModifier modifier && component.IsAlive && component is not Behaviour { enabled: false })
                _modifiers.Add(modifier);
        foreach (var modifier in _modifiers)
        {
            try
            {
                modifier.ModifyMesh(_vertexHelper);
            }
            catch (Exception e)
            {
                Engine.Current.Log.LogException(e, this);
            }
        }
        meshRevision++;
    }

    protected internal override void OnEnable()
    {
        _canvasVersion = -1;
        UISystem.Current.Register(this);
        SetAllDirty();
    }

    protected internal override void OnDisable()
    {
        UISystem.Current.Unregister(this);
        depth = -1;
        SetLayoutDirty();
    }

    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);

    public virtual void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>A copied graphic builds its own mesh.</summary>
    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        _vertexHelper = new VertexHelper();
        _modifiers = new List<IMeshModifier>();
        _verticesDirty = true;
        depth = -1;
        _canvasVersion = -1;
    }

    public virtual void OnTransformParentChanged() => SetAllDirty();
}
