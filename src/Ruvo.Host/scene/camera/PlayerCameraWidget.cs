using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;
using Ruvo.Host;
using RuvoApp;
using RuvoChess;
using RuvoScene;

namespace RuvoCamera;

/// <summary>
/// The board's main camera: it keeps a focal point that follows one table entity and stands on a sphere about it,
/// by yaw and pitch angles and a distance that each ease over time and are pulled in where a collider blocks the
/// view. Its control mode (by <see cref="HandlerType"/>) lets the player orbit and zoom when allowed; the scripts set
/// angles and distances through the chess facade. It exists while a board scene is up.
/// </summary>
[LuaExport]
public sealed class PlayerCameraWidget : Behaviour
{
    public const string FocalPointName = "focalPoint";

    private static readonly HostSlot<Statics> Slot = new(static () => new Statics());

    public CameraHandlerType HandlerType = CameraHandlerType.Free;
    public FocalFollowType followType = FocalFollowType.Smooth;
    public ICameraTarget? target;
    public int collisionLayers = 1 << LayerDefine.BlockCameraMask;
    public int occlusionLayers = 1 << LayerDefine.OcclusionMask;
    public Vector2 originRotation = new(0, 45);
    public Vector2 originLookAtRotation = new(0, 45);
    public float originLookAtDistance = 9;
    public Vector3 targetOffset = new(0, -0.422f, 0);
    public bool allowRotation = true;
    public bool allowZoom = true;
    public float touchSensitivity = 0.7f;
    public float mobileRotationDelay;
    public float minAngle = 10;
    public Vector2 Angle = new(0, 45);
    public float maxAngle = 50;
    public float zoomSmoothing = 5;
    public float mobileZoomSpeed = 0.5f;
    public float mobileZoomDeadzone = 7;
    public float minDistance = 13;
    public float distance = 19;
    public float maxDistance = 25;
    public float rotationSmoothing = 15;
    public bool relativeOffset = true;
    public bool smoothOffset = true;
    public float smoothOffsetSpeed = 5;
    public bool shakeLock;

    private Camera? _cachedCamera;
    private int _cullingMask = -1;
    private readonly Dictionary<CameraHandlerType, CameraControlMode> _modes = new();
    private SceneObject? _focalPoint;
    private bool _updateEnabled;
    private float _screenAspect = 1;
    private float _focalLift;

    public static PlayerCameraWidget? Instance => Slot.Value.Live is { } live && live ? live : null;

    /// <summary>Whether new cameras lift their focal point by one unit.</summary>
    public static bool useDefaultFocalOffset
    {
        get => Slot.Value.UseDefaultFocalOffset;
        set => Slot.Value.UseDefaultFocalOffset = value;
    }

    /// <summary>Whether the control mode runs each frame.</summary>
    public bool UpdateEnabled => _updateEnabled;

    /// <summary>The mode <see cref="HandlerType"/> selects, or null before <see cref="initilize"/>.</summary>
    public CameraControlMode? CurrentMode => _modes.GetValueOrDefault(HandlerType);

    /// <summary>The camera component on the widget's object, fetched on first use.</summary>
    public Camera? getCamera => _cachedCamera ??= GetComponent<Camera>();

    /// <summary>The focal point, made on first use as the object "focalPoint" (placed on a live target).</summary>
    public Transform FocalPoint
    {
        get
        {
            if (_focalPoint && _focalPoint is not null)
                return _focalPoint.transform;
            _focalPoint = new SceneObject(FocalPointName);
            if (target is { IsDispose: false } t)
                _focalPoint.transform.position = t.Position + Vector3.Transform(targetOffset, t.Rotation);
            return _focalPoint.transform;
        }
    }

    /// <summary>The focal point when it was made, else null.</summary>
    public Transform? FocalPointIfMade => _focalPoint && _focalPoint is not null ? _focalPoint.transform : null;

    /// <summary>Becomes the instance, takes its camera and that camera's culling mask, makes both control modes and
    /// starts the current one. Called once, right after the component is added.</summary>
    public void initilize()
    {
        Slot.Value.Live = this;
        _screenAspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
        _updateEnabled = true;
        _cachedCamera = GetComponent<Camera>();
        if (_cachedCamera is not null)
            _cullingMask = _cachedCamera.cullingMask;
        _modes[CameraHandlerType.Free] = new VerticalOrbitCameraMode(this);
        _modes[CameraHandlerType.Fixed] = new HorizontalOrbitCameraMode(this);
        CurrentMode?.Start();
        _focalLift = useDefaultFocalOffset ? 1 : 0;
    }

    /// <summary>Disposes the instance, if any, and forgets it.</summary>
    public static void Release()
    {
        Instance?.Dispose();
        Slot.Value.Live = null;
    }

    /// <summary>Destroys the camera's object and its focal point.</summary>
    public void Dispose()
    {
        if (_focalPoint)
            Destroy(_focalPoint!);
        _focalPoint = null;
        if (this)
            Destroy(sceneObject);
    }

    /// <summary>Follows <paramref name="newTarget"/>: the focal point jumps to it and the camera is placed at once.</summary>
    public void LookAtTargetImm(ICameraTarget newTarget)
    {
        target = newTarget;
        FocalPoint.position = newTarget.Position + Vector3.Transform(targetOffset, newTarget.Rotation);
        CurrentMode?.LookAtTargetImm();
    }

    /// <summary>With a target, puts the focal point on it and the camera in place at once.</summary>
    public void LookAtTargetImm()
    {
        if (target is null)
            return;
        UpdateFocalPointImm();
        CurrentMode?.LookAtTargetImm();
    }

    /// <summary>Hands the scripts' (yaw, pitch) to the current mode.</summary>
    public void UpdateAngle(Vector2 angles) => CurrentMode?.UpdateAngle(angles);

    /// <summary>A distance meant for a 16:9 screen, widened for the screen's own aspect.</summary>
    public void setDistance(float d) => distance = CoreCfg.SCREEN_RATIO * d / _screenAspect;

    /// <summary>Switches the control mode, carrying the smoothed rotation and distance across.</summary>
    public void ChangeMode(CameraHandlerType type)
    {
        if (CurrentMode is not { } current || !_modes.TryGetValue(type, out var next))
            return;
        HandlerType = type;
        next.oldRotation = current.oldRotation;
        next.oldDistance = current.oldDistance;
        next.Execute();
    }

    public void SetEnable(bool on) => _updateEnabled = on;

    /// <summary>Switches the per-frame control back on.</summary>
    public void autoDisable() => _updateEnabled = true;

    /// <summary>Takes a layer out of (or puts it back into) the camera's culling mask.</summary>
    public void cullingLayer(int layer, bool cull)
    {
        if (cull)
            _cullingMask &= ~(1 << layer);
        else
            _cullingMask |= 1 << layer;
        if (_updateEnabled && getCamera is { } camera)
            camera.cullingMask = _cullingMask;
    }

    public void RemoveLookAt() => target = null;

    /// <summary>Lifts the focal point of new cameras (and the current one) by one unit, or not.</summary>
    public static void SetDefaultFocalOffset(bool on)
    {
        useDefaultFocalOffset = on;
        if (Instance is { } camera)
            camera._focalLift = on ? 1 : 0;
    }

    public void UpdateFocalDistance(bool on) => _focalLift = on ? 1 : 0;

    /// <summary>The angle in degrees between the camera's forward axis and the target's.</summary>
    public float getAngleCameraWithTarget()
    {
        if (target is null)
            return 0;
        var a = transform.forward;
        var b = target.Forward;
        float cos = Vector3.Dot(a, b) / MathF.Max(a.Length() * b.Length(), 1e-6f);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>Moves the focal point after the target: its offset (turned with the target when
    /// <see cref="relativeOffset"/>) blended from <paramref name="previousOffset"/>, then eased or jumped there.</summary>
    public void UpdateFocalPoint(Vector3 previousOffset)
    {
        if (target is not { IsDispose: false } t || FocalPointIfMade is not { } focal)
            return;
        float dt = Time.deltaTime;
        var offset = relativeOffset ? Vector3.Transform(targetOffset, t.Rotation) : targetOffset;
        if (smoothOffset)
            offset = Vector3.Lerp(previousOffset, offset, Math.Clamp(smoothOffsetSpeed * dt, 0f, 1f));
        var goal = t.Position + offset + new Vector3(0, _focalLift, 0);
        focal.position = followType == FocalFollowType.Fixed ? goal : Vector3.Lerp(focal.position, goal, Math.Clamp(dt * 4, 0f, 1f));
        focal.rotation = t.Rotation;
    }

    /// <summary>Puts the focal point on the target at once, whatever the follow type.</summary>
    public void UpdateFocalPointImm()
    {
        if (target is not { IsDispose: false } t)
            return;
        var offset = relativeOffset ? Vector3.Transform(targetOffset, t.Rotation) : targetOffset;
        var focal = FocalPoint;
        focal.position = t.Position + offset + new Vector3(0, _focalLift, 0);
        focal.rotation = t.Rotation;
    }

    protected override void Update()
    {
        if (_updateEnabled)
            CurrentMode?.Update();
    }

    protected override void LateUpdate()
    {
        if (_updateEnabled)
            CurrentMode?.LateUpdate();
    }

    private sealed class Statics
    {
        public PlayerCameraWidget? Live;
        public bool UseDefaultFocalOffset;
    }
}
