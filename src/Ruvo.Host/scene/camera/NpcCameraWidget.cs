using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoChess;
using RuvoEffect;
using RuvoScene;

namespace RuvoCamera;

/// <summary>
/// The close-up camera, carried by a scene's camera object: while on it draws only the layer "Npc", in front of a
/// blurred background camera; it can be placed in front of one table entity. The chess facade switches it on.
/// </summary>
public sealed class NpcCameraWidget : Behaviour
{
    public const string FocusNodeName = "npcTargetFocus";
    public const string SceneCameraName = "NPCameraScene";

    private static readonly HostSlot<NpcCameraWidget> Slot = new();

    private Camera? _cachedCamera;
    private ChessEntity? _subject;
    private SceneObject? _focusNode;
    private NpcSceneCameraWidget? _sceneCamera;

    /// <summary>Distance in front of the entity (x) and height above it (y).</summary>
    public Vector2 Offize;
    private Vector2 _lastOffset;

    public static NpcCameraWidget? Instance => Slot.Peek is { } live && live ? live : null;

    /// <summary>The entity in view, or null.</summary>
    public ChessEntity? Subject => _subject;

    public NpcSceneCameraWidget? SceneCamera => _sceneCamera;

    protected override void Awake()
    {
        Slot.Set(this);
        _focusNode = new SceneObject(FocusNodeName);
        DontDestroyOnLoad(_focusNode);
        _cachedCamera = GetComponent<Camera>();
        var background = new SceneObject(SceneCameraName, typeof(Camera));
        background.transform.SetParent(transform, false);
        var camera = background.GetComponent<Camera>()!;
        camera.clearFlags = CameraClearFlags.Nothing;
        camera.depth = -2;
        _sceneCamera = background.AddComponent<NpcSceneCameraWidget>();
        Enable(false);
    }

    /// <summary>When on, the camera draws only the layer "Npc" and its background camera draws too; when off, nothing.</summary>
    public void Enable(bool on)
    {
        if (_cachedCamera is not null)
            _cachedCamera.cullingMask = on ? 1 << LayerDefine.Npc : 0;
        _sceneCamera?.Enable(on);
    }

    /// <summary>Shows <paramref name="entity"/>: the camera stands <paramref name="offset"/>.x in front of it and
    /// .y above it, looking at a point one unit above its feet; then <paramref name="complete"/>.</summary>
    public void moveTo(ChessEntity entity, Action? complete, Vector2 offset)
    {
        _subject = entity;
        entity.ChangeLayer(LayerDefine.Npc);
        if (Application.isEditor)
            Offize = _lastOffset = offset;
        Place(entity, offset);
        complete?.Invoke();
    }

    private void Place(ChessEntity entity, Vector2 offset)
    {
        var focus = _focusNode!.transform;
        focus.position = entity.Position + entity.Forward * offset.X + new Vector3(0, offset.Y, 0);
        focus.LookAt(entity.Position + Vector3.UnitY);
        transform.position = focus.position;
        transform.rotation = focus.rotation;
    }

    /// <summary>Ends a close-up, whether or not it was given a subject: the shadow back on (when there is one), a
    /// subject back on "Role", this camera and its background off, the board camera's control on, then
    /// <paramref name="complete"/> once.</summary>
    public void Release(Action? complete)
    {
        ShadowWidget.Instance?.Enable(true);
        if (_subject is { IsAlive: true } subject)
            subject.ChangeLayer(LayerDefine.Role);
        Enable(false);
        PlayerCameraWidget.Instance?.autoDisable();
        complete?.Invoke();
    }

    public void Dispose()
    {
        if (_focusNode)
            Destroy(_focusNode!);
        if (this)
            Destroy(sceneObject);
    }

    public static void ReleaseRes()
    {
        Instance?.Dispose();
        Slot.Set(null);
    }

    protected override void Update()
    {
        if (!Application.isEditor || _subject is null || Offize == _lastOffset)
            return;
        _lastOffset = Offize;
        Place(_subject, Offize);
    }
}
