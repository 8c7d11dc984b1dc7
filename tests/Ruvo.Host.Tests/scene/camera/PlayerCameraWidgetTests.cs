/*
 * Drives PlayerCameraWidget through hand-stepped frames and faked mouse input, and checks where it
 * stands. A test builds the camera with NewCamera, aims it with LookAtTargetImm, feeds
 * Backend.Input or calls the script-side methods, then steps frames and reads the state back. Two
 * layers of state matter: Angle and distance are the goals, which change at once, while
 * CurrentMode's oldRotation and oldDistance are the smoothed values that follow frame by frame. An
 * assertion on a goal therefore needs no settling time, while one on the transform needs either a
 * snap or a longer Run.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp.Facades;
using RuvoCamera;
using RuvoChess;

namespace Ruvo.Host.Tests.scene.camera;

public sealed class PlayerCameraWidgetTests : CoreEngineTest
{
    /// <summary>A camera target that stands where the test puts it.</summary>
    private sealed class Target : ICameraTarget
    {
        /// <summary>
        /// Forward and Rotation are fixed, so a test can move the target but not turn it.
        /// </summary>
        public Vector3 Forward => Vector3.UnitZ;
        public Vector3 Position { get; set; }
        public Quaternion Rotation => Quaternion.Identity;
        public bool IsDispose { get; set; }
    }

    /// <summary>
    /// The tune callback runs after the component is added but before initilize, so settings such
    /// as smoothOffset are in place when the camera sets itself up.
    /// </summary>
    private static PlayerCameraWidget NewCamera(Action<PlayerCameraWidget>? tune = null)
    {
        var obj = new SceneObject("PlayerCamera", typeof(Camera));
        var camera = obj.AddComponent<PlayerCameraWidget>();
        tune?.Invoke(camera);
        camera.initilize();
        return camera;
    }

    // The pitch the camera stands at about its focal point (it stands half a unit higher and looks at it).
    private static float Pitch(PlayerCameraWidget camera)
    {
        var from = camera.transform.position - new Vector3(0, 0.5f, 0) - camera.FocalPoint.position;
        // The height is taken against the horizontal length, so yaw has no influence: an offset of
        // (3, 5, 4) has a horizontal length of 5 and gives 45 degrees.
        return MathF.Atan2(from.Y, new Vector2(from.X, from.Z).Length()) * 180 / MathF.PI;
    }

    [Fact]
    public void Release_destroys_the_camera_its_focal_point_and_drops_the_instance()
    {
        var camera = NewCamera();
        _ = camera.FocalPoint;
        Assert.Same(camera, PlayerCameraWidget.Instance);

        PlayerCameraWidget.Release();
        // The frame gives deferred destruction time to happen before the objects are looked up by
        // name.
        Frame(20);

        Assert.Null(SceneObject.Find("PlayerCamera"));
        Assert.Null(SceneObject.Find(PlayerCameraWidget.FocalPointName));
        Assert.Null(PlayerCameraWidget.Instance);
        // A second release finds no instance and must pass without an exception.
        PlayerCameraWidget.Release();
    }

    [Fact]
    public void The_main_camera_switch_reaches_the_board_camera_and_needs_none()
    {
        // No camera exists yet, so this call only has to get through without throwing.
        RuvoUICSToLua.SetMainCameraEnable(false);

        var obj = new SceneObject("PlayerCamera");
        var camera = obj.AddComponent<PlayerCameraWidget>();
        Assert.False(camera.UpdateEnabled);
        camera.initilize();
        Assert.True(camera.UpdateEnabled);

        RuvoUICSToLua.SetMainCameraEnable(false);
        Assert.False(camera.UpdateEnabled);
        RuvoUICSToLua.SetMainCameraEnable(true);
        Assert.True(camera.UpdateEnabled);
        // Despite its name, autoDisable ends with updates switched on here, even straight after
        // SetEnable(false).
        camera.SetEnable(false);
        camera.autoDisable();
        Assert.True(camera.UpdateEnabled);
    }

    /// <summary>
    /// The expected value is 19 × (16/9) ÷ (width/height). For 1024×768 that is 19 × 1.7778 ÷
    /// 1.3333 = 25.3333, and for 2560×1080 the factor is 0.75, which gives 14.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 19f)]          // the reference 16:9 keeps the distance
    [InlineData(1024, 768, 25.333334f)]   // 4:3 stands the camera back so the table still fills the width
    [InlineData(1440, 720, 16.888889f)]   // 2:1
    [InlineData(2560, 1080, 14.25f)]      // 64:27 comes closer
    public void A_distance_meant_for_16_by_9_grows_on_narrower_screens(int width, int height, float expected)
    {
        Screen.SetResolution(width, height, false);
        var camera = NewCamera();
        camera.setDistance(19);
        Assert.Equal(expected, camera.distance, 3);
        PlayerCameraWidget.Release();
    }

    [Fact]
    public void Scripted_angles_ease_at_the_rotation_smoothing_and_a_snap_puts_the_camera_there_at_once()
    {
        var target = new Target { Position = new Vector3(0, 0, 0) };
        // With the player's rotation and zoom off, UpdateAngle is the only thing here that changes
        // the angle.
        var camera = NewCamera(c => { c.allowRotation = c.allowZoom = false; c.smoothOffset = false; });
        camera.LookAtTargetImm(target);
        Assert.Equal(45, Pitch(camera), 1);
        var before = camera.transform.position;

        camera.rotationSmoothing = 2;
        camera.UpdateAngle(new Vector2(0, 80));
        Frame(100);
        var firstStep = Pitch(camera);
        // One 100 ms frame must move the pitch off 45 without bringing it to 80. The wide range
        // proves that easing happens, not its exact rate.
        Assert.InRange(firstStep, 46, 70);
        Run(3000, 50);
        Assert.Equal(80, Pitch(camera), 0);

        // The scripts' pitch is not held to the player's limits, and a snap skips the easing.
        camera.UpdateAngle(new Vector2(0, 5));
        // Called without a target, the snap keeps the current one. No frame runs before the
        // assertion, so the pitch of 5 must come from this call alone.
        camera.LookAtTargetImm();
        Assert.Equal(5, Pitch(camera), 1);
        Assert.NotEqual(before, camera.transform.position);
    }

    [Fact]
    public void A_collider_between_the_focal_point_and_the_camera_pulls_it_in_the_same_frame()
    {
        var target = new Target();
        var camera = NewCamera(c => c.smoothOffset = false);
        // The mask holds only bit 12, matching the layer given to the wall below; on another layer
        // the wall would not block the camera.
        camera.collisionLayers = 1 << 12;
        camera.LookAtTargetImm(target);
        Frame(20);
        var far = Vector3.Distance(camera.transform.position, camera.FocalPoint.position);

        var wall = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        wall.layer = 12;
        // The slab is thin along its own z axis, and LookAt turns that axis to the focal point, so
        // it stands square across the line to the camera.
        wall.transform.localScale = new Vector3(20, 20, 0.2f);
        var back = camera.FocalPoint.position + (camera.transform.position - camera.FocalPoint.position) * 0.3f;
        wall.transform.position = back;
        wall.transform.LookAt(camera.FocalPoint.position);
        Frame(20);
        Frame(20);
        var near = Vector3.Distance(camera.transform.position, camera.FocalPoint.position);
        // The wall stands 0.3 of the way out, so the camera should end near 0.3 × far. The limit
        // of one half leaves room for the slab's thickness.
        Assert.True(near < far * 0.5f, $"the camera stood {near} away with the wall, {far} without");
    }

    [Fact]
    public void Player_drags_turn_the_free_camera_in_pitch_only_within_its_limits_and_not_when_forbidden_or_shaking()
    {
        var target = new Target();
        var camera = NewCamera();
        camera.LookAtTargetImm(target);

        // Hides the class's own Drag inside this test. It also sweeps sideways by 20 pixels a
        // step, up to 180, so an unchanged Angle.X proves that the free mode ignores yaw.
        void Drag(float dy)
        {
            Backend.Input.MoveMouse(400, 300);
            Backend.Input.PressMouse();
            Frame(20);
            for (int i = 0; i < 10; i++)
            {
                Backend.Input.MoveMouse(400 + i * 20, 300 + (i + 1) * dy);
                Frame(20);
            }
            Backend.Input.ReleaseMouse();
            Frame(20);
        }

        Drag(40);
        Assert.Equal(0, camera.Angle.X);
        // Moving the mouse by a positive dy lowers the pitch from its starting 45, hence the upper
        // bound just below that.
        Assert.InRange(camera.Angle.Y, camera.minAngle, 44.9f);
        // Ten steps of -400 ask for far more than the range holds, so the pitch must stop exactly
        // on maxAngle.
        Drag(-400);
        Assert.Equal(camera.maxAngle, camera.Angle.Y);

        var held = camera.Angle;
        // The shake lock and allowRotation are tried one at a time, which shows that either alone
        // stops the player.
        camera.shakeLock = true;
        Drag(40);
        Assert.Equal(held, camera.Angle);
        camera.shakeLock = false;
        camera.allowRotation = false;
        Drag(40);
        Assert.Equal(held, camera.Angle);
    }

    [Fact]
    public void The_fixed_mode_snaps_to_its_look_at_distance_ignores_scripted_angles_and_a_mode_change_carries_the_smoothing_over()
    {
        var camera = NewCamera();
        camera.LookAtTargetImm(new Target());
        var rotation = camera.CurrentMode!.oldRotation;
        camera.ChangeMode(CameraHandlerType.Fixed);
        Assert.Equal(CameraHandlerType.Fixed, camera.HandlerType);
        Assert.Equal(camera.originLookAtDistance, camera.distance);
        camera.UpdateAngle(new Vector2(70, 30));
        Assert.Equal(camera.originLookAtRotation, camera.Angle);
        // Asking for Trun changes nothing and throws nothing; the fixed mode stays current.
        camera.ChangeMode(CameraHandlerType.Trun);
        Assert.Equal(CameraHandlerType.Fixed, camera.HandlerType);
        camera.ChangeMode(CameraHandlerType.Free);
        // The new free mode starts from the distance the fixed mode had reached, so its easing
        // does not begin from an unset value.
        Assert.Equal(camera.originLookAtDistance, camera.CurrentMode!.oldDistance);
        Assert.NotEqual(default, rotation);
    }

    /// <summary>
    /// The mouse rests at the start for a frame before the press, so the jump to (400, 300) is not
    /// part of the drag. Offsets add up per step: Drag(30, 0) ends 300 pixels to the right.
    /// </summary>
    private void Drag(float dx, float dy, int steps = 10)
    {
        Backend.Input.MoveMouse(400, 300);
        Frame(20);
        Backend.Input.PressMouse();
        Frame(20);
        for (int i = 0; i < steps; i++)
        {
            Backend.Input.MoveMouse(400 + (i + 1) * dx, 300 + (i + 1) * dy);
            Frame(20);
        }
        Backend.Input.ReleaseMouse();
        Frame(20);
    }

    [Fact]
    public void The_wheel_steps_the_distance_one_unit_a_frame_within_thirteen_to_twenty_five_and_the_camera_eases_after()
    {
        var camera = NewCamera(c => c.smoothOffset = false);
        camera.LookAtTargetImm(new Target());
        Assert.Equal(19f, camera.distance);

        Backend.Input.Scroll(1); // forward: closer
        Frame(20);
        Assert.Equal(18f, camera.distance);
        var eased = camera.CurrentMode!.oldDistance;
        // The goal drops a whole unit at once while the smoothed value covers a tenth of it in 20
        // ms: 19 - 0.1 = 18.9.
        Assert.InRange(eased, 18.01f, 18.99f);
        for (var i = 0; i < 10; i++)
        {
            // A scroll of 3 still counts as one step a frame. From 18 the lower limit of 13 is met
            // after five frames, and the rest must not pass it.
            Backend.Input.Scroll(3);
            Frame(20);
        }
        Assert.Equal(camera.minDistance, camera.distance);
        for (var i = 0; i < 20; i++)
        {
            Backend.Input.Scroll(-1);
            Frame(20);
        }
        Assert.Equal(camera.maxDistance, camera.distance);
        Run(3000);
        Assert.Equal(25f, Vector3.Distance(camera.transform.position - new Vector3(0, 0.5f, 0), camera.FocalPoint.position), 2);

        camera.allowZoom = false;
        Backend.Input.Scroll(1);
        Frame(20);
        Assert.Equal(25f, camera.distance);
    }

    [Fact]
    public void Drags_turn_the_fixed_camera_in_yaw_only_and_the_yaw_wraps_past_half_a_turn()
    {
        var camera = NewCamera();
        camera.LookAtTargetImm(new Target());
        camera.ChangeMode(CameraHandlerType.Fixed);

        Drag(0, 30);
        Assert.Equal(camera.originLookAtRotation, camera.Angle);

        Drag(30, 0);
        Assert.True(camera.Angle.X > 0, camera.Angle.ToString());
        Assert.Equal(camera.originLookAtRotation.Y, camera.Angle.Y);

        // Starting at 178, one step of 30 pixels crosses half a turn, and a yaw of 183 would read
        // as -177. The range accepts a turn of 2 to 12 degrees.
        camera.Angle = new Vector2(178, camera.Angle.Y);
        Drag(30, 0, steps: 1);
        Assert.InRange(camera.Angle.X, -180f, -170f);
    }

    [Fact]
    public void When_the_blocking_collider_goes_the_camera_eases_back_out_at_the_zoom_smoothing()
    {
        var camera = NewCamera(c => c.smoothOffset = false);
        camera.collisionLayers = 1 << 12;
        camera.LookAtTargetImm(new Target());
        Frame(20);
        var wall = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        wall.layer = 12;
        wall.transform.localScale = new Vector3(20, 20, 0.2f);
        wall.transform.position = camera.FocalPoint.position + (camera.transform.position - camera.FocalPoint.position) * 0.3f;
        wall.transform.LookAt(camera.FocalPoint.position);
        Frame(20);
        Frame(20);
        var pulled = camera.CurrentMode!.oldDistance;
        // The wall stands at about 0.3 × 19 = 5.7, which the upper bound of 7.6 allows for.
        Assert.InRange(pulled, 1f, 19f * 0.4f);

        EngineObject.DestroyImmediate(wall);
        Frame(20);
        var first = camera.CurrentMode.oldDistance;
        // A pull to 5.7 would give 5.7 + 13.3 × 0.1 = 7.03 after this one frame, so a jump
        // straight back to 19 fails.
        Assert.Equal(pulled + (19f - pulled) * 0.1f, first, 2); // 20 ms at zoom smoothing 5
        Run(3000);
        Assert.Equal(19f, camera.CurrentMode.oldDistance, 2);
    }

    [Fact]
    public void A_camera_shake_locks_out_the_player_while_it_runs_and_the_camera_keeps_following()
    {
        var camera = NewCamera();
        var target = new Target();
        camera.LookAtTargetImm(target);
        var shake = camera.sceneObject.AddComponent<CameraShakeWidget>();
        shake.ShaKeAny(1f, 0.1f, 5);
        // The lock is on as soon as the call returns, before a frame has run.
        Assert.True(camera.shakeLock);
        var held = camera.Angle;
        Drag(0, 40);
        Assert.Equal(held, camera.Angle);

        // The drag above already used 13 frames of 20 ms, so about 1.26 s have passed in all when
        // the lock is checked.
        Run(1000);
        Assert.False(camera.shakeLock);
        Drag(0, 40);
        Assert.NotEqual(held, camera.Angle);
    }
}
