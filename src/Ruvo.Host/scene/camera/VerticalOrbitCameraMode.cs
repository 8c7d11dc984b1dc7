/*
 * Turns a vertical drag into pitch on the owner's shared Angle, which scripts also write through
 * UpdateAngle. Start sets the opening angle from originRotation, and updateHandler then adjusts it
 * from touch or mouse input before zooming. A shake lock, an invalid touch or a drag without
 * movement ends the call before Zoom.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoInput;

namespace RuvoCamera;

/// <summary>The <see cref="CameraHandlerType.Free"/> mode: the player's drags turn the pitch only, within the
/// camera's angle limits; angles from the scripts are taken as they come.</summary>
public sealed class VerticalOrbitCameraMode : CameraControlMode
{
    private float _touchHoldTime;

    public VerticalOrbitCameraMode(PlayerCameraWidget owner) : base(owner)
    {
    }

    public override void Start() => owner.Angle = owner.originRotation;

    public override void LookAtTargetImm()
    {
        // Keeps the owner's current distance, where the fixed mode resets it, and matches the
        // eased value to it before snapping.
        oldDistance = owner.distance;
        Snap();
    }

    /// <summary>The scripts' angles, not held to the player's limits.</summary>
    public override void UpdateAngle(Vector2 angles) => owner.Angle = angles;

    protected override void updateHandler()
    {
        if (owner.shakeLock)
            return;
        if (owner.allowRotation && gesture == SceneTouchGesture.Drag)
        {
            float axisX = 0, axisY = 0;
            if (Input.isMobilePlatform)
            {
                var scene = touchFilter!.GetSceneTouchID();
                if (!scene.isVauild)
                    return;
                var touch = scene.touch;
                if (touch.phase == TouchPhase.Began)
                {
                    _touchHoldTime = 0;
                }
                else if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
                {
                    if (_touchHoldTime >= owner.mobileRotationDelay)
                    {
                        axisX = touch.deltaPosition.X * owner.touchSensitivity;
                        axisY = touch.deltaPosition.Y * owner.touchSensitivity;
                    }
                    else
                    {
                        _touchHoldTime += Time.deltaTime;
                    }
                }
            }
            else
            {
                axisX = Input.GetAxis("Mouse X");
                axisY = Input.GetAxis("Mouse Y");
            }
            // A touch that just began or is still inside the delay leaves both axes at 0 and stops
            // here.
            if (MathF.Abs(axisX) <= 0.00001f && MathF.Abs(axisY) <= 0.00001f)
                return;
            var angle = owner.Angle;
            // Dragging up lowers the pitch. At 45 with limits 10 to 50, an axisY of -3 counts as
            // -1 and adds one InputRotationSensitivity, stopping at 50. A script pitch of 60 drops
            // to 50 or less on the first drag.
            angle.Y = Math.Clamp(angle.Y - Math.Clamp(axisY, -1f, 1f) * InputRotationSensitivity, owner.minAngle, owner.maxAngle);
            owner.Angle = ClampAngle(angle);
            // Replaces the smoothing a script turn may have left, such as the slow 1 set by
            // lookAt.
            owner.rotationSmoothing = 5;
        }
        Zoom();
    }
}
