using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;
using RuvoScene;

namespace RuvoUI;

/// <summary>A role model placed straight into the 3D scene under the scene object "Static", turned by dragging over
/// it like <see cref="RuvoModelView"/>; placement and motion asked for before the model loads wait for it. No parts
/// wait here.</summary>
[LuaExport]
public sealed class SceneModelViewRuvo : Behaviour
{
    public const string StaticName = "Static";
    public static readonly Vector3 DefaultPlace = new(64.87f, 30.04f, 1030.48f);
    public const string MotionLog = "    now  _mNeedPlayMotion   PlayMotion     ";

    private Transform? _root;
    private RoleModel? _model;
    private readonly ModelRequests _pending = new();
    private readonly Vector3 _rotateAxis = Vector3.UnitY;
    private readonly bool _dragEnabled = true;
    private DragEventListener? _dragListener;

    /// <summary>Called with the body's transform after each load.</summary>
    public Action<Transform>? MCall { get; set; }

    /// <summary>The view on the node of that name below "Static" (made there when missing); null without "Static".</summary>
    public static SceneModelViewRuvo? Create(string name)
    {
        if (SceneObject.Find(StaticName) is not { } statics)
            return null;
        var node = SceneUtil.findChildsByName(statics.transform, name)?.sceneObject;
        if (node is null)
        {
            node = new SceneObject(name);
            node.transform.SetParent(statics.transform, false);
            node.transform.localPosition = DefaultPlace;
        }
        return node.GetComponent<SceneModelViewRuvo>() ?? node.AddComponent<SceneModelViewRuvo>();
    }

    protected override void Awake()
    {
        _root = transform;
        _model = new RoleModel(_root, onModelLoaded);
        _dragListener = sceneObject.AddComponent<DragEventListener>();
        _dragListener.onDrag = OnDrag;
    }

    private void OnDrag(Ruvo.Engine.UI.PointerEventData? data)
    {
        if (data is not null && _dragEnabled && _model is { IsComplete: true } model)
            model.Rotate(_rotateAxis, data.delta.X);
    }

    /// <summary>Loads the body of that id; reading gives the empty text.</summary>
    public string ResId
    {
        get => "";
        set
        {
            if (_model is not null)
                _model.ResId = value;
        }
    }

    public void SetResIDFromLua(string? id, Action? done) => _model?.SetResId(id, done);

    public Transform? Parent => _root;

    public RoleModel? MModel => _model;

    public float Radius
    {
        set => _model?.setRadius(value);
    }

    private bool Loaded => _model is { IsComplete: true };

    private void onModelLoaded()
    {
        if (_model is not { } model)
            return;
        _pending.ApplyPlacement(model);
        if (_pending.TakeMotion() is { } motion)
        {
            Debug.LogError(DateTime.Now.Millisecond + MotionLog + motion);
            model.playMotion(motion);
        }
        if (MCall is { } call && model.ObjTrans is { } body)
            call(body);
    }

    public void Position(float x, float y, float z) => _pending.Position(_model, x, y, z);

    public void localPosition(float x, float y, float z) => _pending.LocalPosition(_model, x, y, z);

    public void localScale(float x, float y, float z) => _pending.LocalScale(_model, x, y, z);

    public void setRotate(float x, float y, float z) => _pending.Rotation(_model, x, y, z);

    public void Rotate(Vector3 axis, float angle) => _model?.Rotate(axis, angle);

    public void SetCharacterController(bool on)
    {
        if (Loaded)
            _model!.SetCharacterController(on);
    }

    public void playMotion(string? trigger) => _pending.Motion(_model, trigger);

    /// <summary>Plays the trigger only on a loaded model; nothing waits.</summary>
    public void PlayBackAnim(string? trigger)
    {
        if (Loaded)
            _model!.playMotion(trigger);
    }

    public void clearView()
    {
        _model?.Destroy();
        _model = null;
    }

    protected override void OnDestroy()
    {
        _root = null;
        _model?.Destroy();
        _model = null;
    }
}
