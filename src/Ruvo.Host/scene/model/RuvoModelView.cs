using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoScene;
using RuvoUI.Raycast;

namespace RuvoUI;

/// <summary>
/// A 3D role model shown in the 2D UI: the model hangs under a pooled camera's root, the camera renders into its own
/// render texture, and the raw image on this node shows it. Dragging over the child "drag" turns the model. Requests
/// made before the model has loaded (placement, motion, parts) wait and are applied when it arrives, in the order
/// position, local position, scale, rotation, motion, wing, weapon, magic weapon; a waiting (0, 0, 0) counts as
/// nothing. States: showing; parked after <see cref="moveModel"/> (no camera, model cleared, usable again);
/// released after <see cref="release"/> (final).
/// </summary>
[LuaExport]
public sealed class RuvoModelView : Behaviour
{
    public const string MaterialPath = "mats/UIDetail2";
    public const string ShaderName = "UI/Unlit/Detail2";
    public const string DragName = "drag";

    private Transform? _root;
    private RoleModel? _model;
    private readonly ModelRequests _pending = new();
    private Vector3 _rotateAxis = Vector3.UnitY;
    private bool _dragEnabled = true;
    private DragEventListener? _dragListener;
    private RuvoCustomRaycast? _dragRaycast;
    private RawImage? _rawImage;
    private Color _shownColor = Color.white;
    private readonly Color _hiddenColor = new(0, 0, 0, 0);
    private RenderTextureCamera? _modelCamera;
    private string _pendingWing = "";
    private string _pendingWeapon = "";
    private string _pendingMagicWeapon = "";
    private bool _released;
    private bool _needCamera;
    private bool _highQuality;
    private bool _initialised;
    private bool _resting; // the camera was switched off because the view went off screen

    /// <summary>Takes the view on <paramref name="node"/> or adds one, and sets it up.</summary>
    public static RuvoModelView? Create(SceneObject? node)
    {
        if (node is null || !node)
            return null;
        var view = node.GetComponent<RuvoModelView>() ?? node.AddComponent<RuvoModelView>();
        view.init();
        return view;
    }

    /// <summary>Releases the view on <paramref name="node"/> and removes it.</summary>
    public static void Destory(SceneObject? node)
    {
        if (node is null || !node || node.GetComponent<RuvoModelView>() is not { } view)
            return;
        view.release();
        Destroy(view);
    }

    public RoleModel? Model => _model;

    public RenderTextureCamera? ModelCamera => _modelCamera;

    public RawImage? RawImage => _rawImage;

    public DragEventListener? DragListener => _dragListener;

    public bool Released => _released;

    public Transform? getCameraRoot => _root;

    public void init()
    {
        if (_initialised)
            return;
        _initialised = true;
        _released = false;
        _needCamera = true;
        _modelCamera = TakeCamera();
        _rawImage = sceneObject.GetComponent<RawImage>() ?? sceneObject.AddComponent<RawImage>();
        _rawImage.material = Resources.Load<Material>(MaterialPath) ?? (Shader.Find(ShaderName) is { } shader ? new Material(shader) : null);
        _shownColor = _rawImage.color;
        _rawImage.color = _hiddenColor;
        _root = _modelCamera.Root;
        _model = new RoleModel(_root, onModelLoaded);
        _rawImage.raycastTarget = false;
        initDrag();
    }

    private void initDrag()
    {
        var area = transform.Find(DragName)?.sceneObject;
        if (area is null)
        {
            area = new SceneObject(DragName, typeof(RectTransform)) { layer = sceneObject.layer };
            area.transform.SetParent(transform, false);
            ((RectTransform)area.transform).sizeDelta = ((RectTransform)transform).sizeDelta;
        }
        _dragRaycast = RuvoCustomRaycast.Get(area);
        _dragListener = area.AddComponent<DragEventListener>();
        _dragListener.onDrag = OnDrag;
    }

    private void OnDrag(PointerEventData? data)
    {
        if (data is not null && _dragEnabled && _model is { IsComplete: true } model)
            model.Rotate(_rotateAxis, data.delta.X);
    }

    public string ResId
    {
        set
        {
            if (_model is null)
                return;
            reCreateCamera();
            _model.ResId = value;
            if (_modelCamera && !string.IsNullOrEmpty(value))
                ShowCamera();
        }
    }

    public float Radius
    {
        set => _model?.setRadius(value);
    }

    private void onModelLoaded()
    {
        if (_model is not { } model)
            return;
        if (_rawImage)
        {
            if (_rawImage!.texture is null && _modelCamera)
                _rawImage.texture = _modelCamera!.RTexture;
            _rawImage.color = _shownColor;
        }
        _pending.ApplyPlacement(model);
        if (_pending.TakeMotion() is { } motion)
            model.playMotion(motion);
        ApplyPart(PartKind.Wing, ref _pendingWing);
        ApplyPart(PartKind.Weapon, ref _pendingWeapon);
        ApplyPart(PartKind.MagicWeapon, ref _pendingMagicWeapon);
    }

    private void ApplyPart(PartKind kind, ref string pending)
    {
        if (pending.Length == 0)
            return;
        _model?.ChangePart(kind, pending);
        pending = "";
    }

    // A view parked by moveModel takes a new camera on its next model or part request.
    private void reCreateCamera()
    {
        if (!_needCamera || _modelCamera)
            return;
        _needCamera = false;
        if (_rawImage)
            _rawImage!.color = _hiddenColor;
        _modelCamera = TakeCamera();
        if (_highQuality)
            _modelCamera.setQuality(true);
        _root = _modelCamera.Root;
        _model?.SetRoot(_root);
    }

    private bool Loaded => _model is { IsComplete: true };

    // A view off screen (its node or a parent switched off) renders nothing: its camera rests until it shows again.
    private RenderTextureCamera TakeCamera()
    {
        var camera = UIModelCameraPool.getModelCamera();
        if (!isActiveAndEnabled)
        {
            camera.setCamerEnable(false);
            _resting = true;
        }
        return camera;
    }

    private void ShowCamera()
    {
        if (isActiveAndEnabled)
            _modelCamera!.setCamerEnable(true);
        else
            _resting = true;
    }

    protected override void OnEnable()
    {
        if (_resting && _modelCamera)
            _modelCamera!.setCamerEnable(true);
        _resting = false;
    }

    protected override void OnDisable()
    {
        if (_modelCamera && _modelCamera!.Camera is { enabled: true })
        {
            _modelCamera.setCamerEnable(false);
            _resting = true;
        }
    }

    public void Position(float x, float y, float z) => _pending.Position(_model, x, y, z);

    public void localPosition(float x, float y, float z) => _pending.LocalPosition(_model, x, y, z);

    public void localScale(float x, float y, float z) => _pending.LocalScale(_model, x, y, z);

    public void setRotate(float x, float y, float z) => _pending.Rotation(_model, x, y, z);

    /// <summary>Turns the model by −<paramref name="angle"/> degrees about <paramref name="axis"/> in its own axes.</summary>
    public void Rotate(Vector3 axis, float angle) => _model?.Rotate(axis, angle);

    public void SetCharacterController(bool on)
    {
        if (Loaded)
            _model!.SetCharacterController(on);
    }

    public void playMotion(string? trigger) => _pending.Motion(_model, trigger);

    public void setWing(string? id) => SetPart(PartKind.Wing, id, ref _pendingWing);

    public void setWeaponPart(string? id) => SetPart(PartKind.Weapon, id, ref _pendingWeapon);

    public void setMagicWeaponPart(string? id) => SetPart(PartKind.MagicWeapon, id, ref _pendingMagicWeapon);

    private void SetPart(PartKind kind, string? id, ref string pending)
    {
        reCreateCamera();
        pending = "";
        if (Loaded)
            _model!.ChangePart(kind, id);
        else
            pending = id ?? "";
    }

    public void setMagicWeaponPos(float x, float y, float z) => _model?.setPartLocalPosition(PartKind.MagicWeapon, x, y, z);

    /// <summary>Recolours the model: each colour is "r,g,b,a" in bytes.</summary>
    public void changeMaterial(string? shaderName, string? color1, string? color2) =>
        _model?.changeMaterial(shaderName, SceneUtil.StringToColor32(color1), SceneUtil.StringToColor32(color2));

    public void setRTQuality(bool high)
    {
        _highQuality = high;
        if (_modelCamera)
            _modelCamera!.setQuality(high);
    }

    /// <summary>An orthographic camera of that size; negative sizes are ignored.</summary>
    public void setOrthographic(float size)
    {
        if (size >= 0 && _modelCamera)
            _modelCamera!.setOrthographic(size);
    }

    public void setDragEnable(bool on) => _dragEnabled = on;

    /// <summary>The drag area's size; a negative width or height keeps that dimension.</summary>
    public void setDragSize(float width, float height)
    {
        if (transform.Find(DragName) is not RectTransform area)
            return;
        var size = area.sizeDelta;
        area.sizeDelta = new Vector2(width < 0 ? size.X : width, height < 0 ? size.Y : height);
    }

    /// <summary>Destroys the model; the view then has no model and model requests on it do nothing.</summary>
    public void clearView()
    {
        _model?.Destroy();
        _model = null;
    }

    /// <summary>Parks the view: the model is cleared, the picture hidden and the camera goes back to the pool.</summary>
    public void moveModel()
    {
        _needCamera = true;
        _model?.clear();
        _model?.SetRoot(null);
        if (_rawImage)
        {
            _rawImage!.texture = null;
            _rawImage.color = _hiddenColor;
        }
        _root = null;
        UIModelCameraPool.release(_modelCamera);
        _modelCamera = null;
        _resting = false;
    }

    /// <summary>Gives everything back, once.</summary>
    public void release()
    {
        if (_released)
            return;
        _released = true;
        _model?.Destroy();
        if (_rawImage)
        {
            _rawImage!.texture = null;
            _rawImage.color = _shownColor;
            _rawImage.material = null;
        }
        if (_dragListener)
            Destroy(_dragListener);
        _dragRaycast?.Release();
        UIModelCameraPool.release(_modelCamera);
        _resting = false;
        _model = null;
        _modelCamera = null;
        _dragListener = null;
        _dragRaycast = null;
        _rawImage = null;
        _root = null;
    }

    public void activeShadow(bool on)
    {
    }

    public void setShadowOffsize(float size)
    {
    }

    public void CreateShadow()
    {
    }

    protected override void OnDestroy() => release();
}
