using System.Numerics;
using Ruvo.Engine;
using RuvoInput;

namespace RuvoCamera;

/// <summary>
/// One way of steering the board camera: each frame it reads the player's drag and zoom (unless the camera forbids
/// them or a shake holds it), moves the focal point after the target, and after all updates places the camera on a
/// sphere about the focal point by its smoothed angles and distance, pulled in where a collider blocks the view.
/// </summary>
public abstract class CameraControlMode
{
    /// <summary>Degrees of turn per unit of clamped input axis.</summary>
    public static float InputRotationSensitivity = 8;

    protected ISceneTouchFilter? touchFilter;
    protected readonly PlayerCameraWidget owner;
    protected readonly Transform cameraTransform;
    protected float savedDistance;
    protected SceneTouchGesture gesture;
    protected float pinchStartDistance;
    protected float zoomStep;
    protected readonly Vector3 initialOffset;
    private float _oldDistance;
    private Quaternion _oldRotation;

    protected CameraControlMode(PlayerCameraWidget owner)
    {
        this.owner = owner;
        cameraTransform = owner.transform;
        touchFilter = new SceneTouchFilter();
        _oldDistance = owner.distance;
        initialOffset = owner.targetOffset;
        _oldRotation = Quaternion.Identity;
    }

    /// <summary>The smoothed distance the camera stands at.</summary>
    public virtual float oldDistance { get => _oldDistance; set => _oldDistance = value; }

    /// <summary>The smoothed rotation the camera looks with.</summary>
    public virtual Quaternion oldRotation { get => _oldRotation; set => _oldRotation = value; }

    /// <summary>Entry into the mode when the camera starts.</summary>
    public abstract void Start();

    /// <summary>Puts the camera at once where the angles and distance say.</summary>
    public abstract void LookAtTargetImm();

    public virtual void UpdateAngle(Vector2 angles)
    {
    }

    public virtual void LookAtPoint(Vector3 point)
    {
    }

    /// <summary>Entry into the mode on a mode change.</summary>
    public virtual void Execute()
    {
    }

    /// <summary>The per-frame step: the gesture, the input handler, the focal point.</summary>
    public virtual void Update()
    {
        if (touchFilter is null)
            return;
        gesture = touchFilter.Filter();
        updateHandler();
        owner.UpdateFocalPoint(initialOffset);
    }

    /// <summary>After all updates: the camera's place from the smoothed angles and distance.</summary>
    public virtual void LateUpdate()
    {
        if (owner.target is null || owner.FocalPointIfMade is not { } focal)
            return;
        float dt = Time.deltaTime;
        var wanted = EulerAngles.ToQuaternion(new Vector3(owner.Angle.Y, owner.Angle.X, 0));
        oldRotation = Quaternion.Lerp(oldRotation, wanted, Math.Clamp(dt * owner.rotationSmoothing, 0f, 1f));
        float d = oldDistance + (owner.distance - oldDistance) * Math.Clamp(dt * owner.zoomSmoothing, 0f, 1f);
        var focus = focal.position;
        var back = Vector3.Transform(Vector3.UnitZ, oldRotation);
        var far = focus - back * owner.distance;
        if (Physics.Linecast(focus, far, out var hit, owner.collisionLayers))
        {
            float blocked = Vector3.Distance(focus, hit.point);
            if (blocked < d)
                d = blocked;
        }
        oldDistance = d;
        Place(focus, d);
    }

    /// <summary>Puts the camera <paramref name="d"/> behind the focal point along the smoothed rotation, half a unit
    /// up, looking at the focal point.</summary>
    protected void Place(Vector3 focus, float d)
    {
        cameraTransform.position = focus - Vector3.Transform(Vector3.UnitZ, oldRotation) * d + new Vector3(0, 0.5f, 0);
        cameraTransform.LookAt(focus, Vector3.UnitY);
    }

    /// <summary>Places the camera at once from the owner's angles and the mode's distance.</summary>
    protected void Snap()
    {
        oldRotation = EulerAngles.ToQuaternion(new Vector3(owner.Angle.Y, owner.Angle.X, 0));
        Place(owner.FocalPoint.position, oldDistance);
    }

    /// <summary>When on, the distance opens to the far limit (the previous one kept); when off it goes back.</summary>
    public virtual void UpdateFocalDistance(bool on)
    {
        if (on)
        {
            savedDistance = owner.distance;
            owner.distance = owner.maxDistance;
        }
        else
        {
            owner.distance = savedDistance;
        }
    }

    /// <summary>The player's input of this frame.</summary>
    protected virtual void updateHandler()
    {
    }

    /// <summary>Reads the zoom input (wheel or pinch) and steps the owner's distance within its limits.</summary>
    protected void Zoom()
    {
        float axis = 0;
        if (owner.allowZoom)
        {
            if (Input.isMobilePlatform && gesture == SceneTouchGesture.Zoom)
            {
                if (Input.touchCount == 2)
                {
                    zoomStep = owner.mobileZoomSpeed;
                    var a = Input.GetTouch(0);
                    var b = Input.GetTouch(1);
                    if (a.phase == TouchPhase.Began || b.phase == TouchPhase.Began
                        || (a.phase == TouchPhase.Stationary && b.phase == TouchPhase.Stationary))
                    {
                        pinchStartDistance = Vector2.Distance(a.position, b.position);
                    }
                    else if (a.phase == TouchPhase.Moved || b.phase == TouchPhase.Moved)
                    {
                        axis = Vector2.Distance(a.position, b.position) - pinchStartDistance;
                        if (MathF.Abs(axis) < owner.mobileZoomDeadzone)
                            axis = 0;
                    }
                }
            }
            else
            {
                axis = Input.GetAxis("Mouse ScrollWheel");
                zoomStep = 1;
            }
        }
        float step = axis == 0 ? 0 : axis < 0 ? zoomStep : -zoomStep;
        owner.distance = Math.Clamp(owner.distance + step, owner.minDistance, owner.maxDistance);
    }

    /// <summary>Each component below −180 gains 360 and above 180 loses 360, once.</summary>
    protected static Vector2 ClampAngle(Vector2 angles) => new(Wrap(angles.X), Wrap(angles.Y));

    protected static Vector3 ClampAngle(Vector3 angles) => new(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));

    private static float Wrap(float a) => a < -180 ? a + 360 : a > 180 ? a - 360 : a;

    /// <summary>The direction angle of a − b in degrees plus 180 (0 to 360).</summary>
    protected static float GetAngle(Vector2 a, Vector2 b)
    {
        var d = a - b;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + 180f;
    }
}
