/*
 * Tests the camera shake, which adds an offset along one of the camera's own axes to a recorded
 * position and restores that position when the time is up. Shaker builds a turned camera away from
 * the origin, so a mix-up of local and world axes or a lost start position would show. The tests
 * then step the clock in frames of 20 ms and compare positions.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoCamera;

namespace Ruvo.Host.Tests.scene.camera;

public sealed class CameraShakeWidgetTests : CoreEngineTest
{
    private static CameraShakeWidget Shaker()
    {
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(1, 2, 3);
        camera.transform.eulerAngles = new Vector3(0, 90, 0); // the camera's up stays world up, its forward is world x
        return camera.sceneObject.AddComponent<CameraShakeWidget>();
    }

    [Fact]
    public void ShakeY_moves_the_camera_along_its_up_axis_by_the_sine_for_a_tenth_of_a_second_then_puts_it_back()
    {
        var shaker = Shaker();
        shaker.ShakeY(0.3f);

        Frame(20);
        // After 0.02 s the sine is about 0.0126, which times 0.3 lifts the camera by some 0.004,
        // from 2 to about 2.004.
        Assert.Equal(new Vector3(1, 2 + 0.3f * MathF.Sin(0.2f * MathF.PI * 0.02f), 3), shaker.transform.position);
        Run(60, 20);
        // At 80 ms in total the shake is still on, and at 140 ms it is over, which brackets its
        // length of 0.1 s.
        Assert.True(shaker.IsShaking);
        Run(60, 20);
        Assert.False(shaker.IsShaking);
        var last = shaker.transform.position;
        Frame(20);
        Assert.Equal(last, shaker.transform.position);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), last) < 0.001f);
    }

    [Fact]
    public void ShakeZ_runs_along_the_view_axis_and_a_paused_game_holds_the_recorded_position()
    {
        var shaker = Shaker();
        shaker.ShakeZ(2f);
        Frame(20);
        var moved = shaker.transform.position - new Vector3(1, 2, 3);
        // The camera is turned by 90 degrees, so its view axis is world x, and movement in y or z
        // would mean that the wrong axis was used.
        Assert.True(moved.X > 0 && MathF.Abs(moved.Y) < 1e-5f && MathF.Abs(moved.Z) < 1e-5f, moved.ToString());

        shaker.ShaKeAny(1, 0.2f, 5);
        // With time stopped the shake adds no offset, so the camera rests exactly on the recorded
        // position.
        Time.timeScale = 0;
        Frame(20);
        Assert.Equal(shaker.preShakePosition, shaker.transform.position);
        Time.timeScale = 1;
        // The 45 frames cover 900 ms of the one-second shake, and in each the offset stays within
        // the strength of 0.2. The next 200 ms take it past its end.
        for (var i = 0; i < 45; i++)
        {
            Frame(20);
            Assert.True(Vector3.Distance(shaker.preShakePosition, shaker.transform.position) <= 0.2f + 1e-5f);
        }
        Run(200, 20);
        Assert.False(shaker.IsShaking);
    }
}
