/*
 * Turns a horizontal drag into yaw on the owner's shared Angle, which the script-facing camera
 * code writes too. Start sets the opening angle, while Execute runs on a switch to this mode and
 * resets angle and distance. After that updateHandler adds the input, and each of its early
 * returns also skips Zoom for that call.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoInput;

namespace RuvoCamera;

/// <summary>The <see cref="CameraHandlerType.Fixed"/> mode: the player's drags turn the yaw only, the camera snaps to
/// its look-at distance, and angles from the scripts are ignored.</summary>
public sealed class HorizontalOrbitCameraMode : CameraControlMode
{
    private float _touchHoldTime;

    public HorizontalOrbitCameraMode(PlayerCameraWidget owner) : base(owner)
    {
    }

    public override void Start() => owner.Angle = owner.originLookAtRotation;

    public override void Execute()
    {
        owner.Angle = owner.originLookAtRotation;
        oldDistance = owner.distance = owner.originLookAtDistance;
        // Overwrites the rotation ChangeMode just carried over, so the switch does not ease from
        // the old view. Angle holds (yaw, pitch), hence the swap into Euler order.
        oldRotation = EulerAngles.ToQuaternion(new Vector3(owner.Angle.Y, owner.Angle.X, 0));
    }

    public override void LookAtTargetImm()
    {
        oldDistance = owner.distance = owner.originLookAtDistance;
        Snap();
    }

    protected override void updateHandler()
    {
        if (owner.shakeLock)
            return;
        if (owner.allowRotation && gesture == SceneTouchGesture.Drag)
        {
            float axis;
            if (Input.isMobilePlatform)
            {
                var scene = touchFilter!.GetSceneTouchID();
                if (!scene.isVauild)
                    return;
                var touch = scene.touch;
                if (touch.phase == TouchPhase.Began)
                {
                    _touchHoldTime = 0;
                    return;
                }
                if (touch.phase is not (TouchPhase.Moved or TouchPhase.Stationary))
                    return;
                // The finger must stay down this long before it turns the camera; a delay of 0
                // turns it on the first call after Began.
                if (_touchHoldTime < owner.mobileRotationDelay)
                {
                    _touchHoldTime += Time.deltaTime;
                    return;
                }
                axis = touch.deltaPosition.X * owner.touchSensitivity;
            }
            else
            {
                axis = Input.GetAxis("Mouse X");
            }
            if (MathF.Abs(axis) <= 0.00001f)
                return;
            var angle = owner.Angle;
            // A touch delta of 10 at sensitivity 0.7 gives 7, clamped to 1, so one call adds at
            // most InputRotationSensitivity.
            angle.X += Math.Clamp(axis, -1f, 1f) * InputRotationSensitivity;
            owner.Angle = ClampAngle(angle);
            owner.rotationSmoothing = 5;
        }
        Zoom();
    }
}
