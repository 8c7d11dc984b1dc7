/*
 * Tests the game camera, which each frame works out a goal from a followed node plus an offset and
 * eases toward it, with timed offset changes and shakes on top. Rig supplies a camera at the
 * origin and a node at (1, 0, 2). SetTargetObj picks the node, and its snap flag decides whether
 * the new offset and rotation apply at once. The tests then step time and compare the camera with
 * goalPosition or currentOffset.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoCamera;

namespace Ruvo.Host.Tests.scene.camera;

public sealed class GameCameraWidgetTests : CoreEngineTest
{
    private static (GameCameraWidget Camera, Transform Followed) Rig()
    {
        var camera = new SceneObject("GameCamera").AddComponent<GameCameraWidget>();
        var followed = new SceneObject("hero").transform;
        followed.position = new Vector3(1, 0, 2);
        return (camera, followed);
    }

    [Fact]
    public void It_registers_itself_eases_toward_the_followed_node_and_snaps_when_asked()
    {
        var (camera, followed) = Rig();
        Assert.Same(camera, GameCameraWidget.Instance);
        Assert.Equal(GameCameraWidget.DefaultTargetOffset, camera.currentOffset);

        camera.SetTargetObj(followed, new Vector3(30, 0, 0), new Vector3(0, 5, -5), snap: false);
        Frame(100);
        var goal = followed.position + GameCameraWidget.DefaultTargetOffset; // the offset in use changes only with an offset change
        Assert.Equal(goal, camera.goalPosition);
        // The camera started at the origin, so goal.Length() is the whole way. After 100 ms it
        // must have covered more than a tenth of it without having arrived.
        Assert.True(Vector3.Distance(camera.transform.position, goal) is var left && left > 0.1f && left < 0.9f * goal.Length(), $"{left}");
        Run(3000, 50);
        Assert.True(Vector3.Distance(camera.transform.position, goal) < 0.01f);

        camera.SetTargetObj(followed, new Vector3(30, 0, 0), new Vector3(0, 5, -5), snap: true);
        // Snapping puts the new offset to use immediately: (1, 0, 2) + (0, 5, -5) = (1, 5, -3).
        Assert.Equal(new Vector3(1, 5, -3), camera.transform.position);
        Assert.Equal(30f, camera.transform.eulerAngles.X, 3);
    }

    [Fact]
    public void An_offset_change_of_one_second_held_for_two_blends_keeps_its_last_value_then_jumps_back()
    {
        var (camera, followed) = Rig();
        camera.SetLookAt(Vector3.Zero, Vector3.Zero, new Vector3(0, 2, 0));
        camera.SetTargetObj(followed, Vector3.Zero, new Vector3(0, 2, 0), snap: true);
        // The change is added to the offset in use, so y runs from 2 toward 2 + 4 = 6 within one
        // second and stands at 4 halfway.
        camera.PlayChangeOffset(new Vector3(0, 4, 0), 1, 2);

        Run(500, 50);
        Assert.Equal(4f, camera.currentOffset.Y, 2);
        Run(500, 50);
        var last = camera.currentOffset.Y;
        // The range leaves room below 6 because the blend moves in steps of 50 ms and keeps the
        // value of its last step.
        Assert.InRange(last, 5.7f, 6f);
        Run(900, 50);
        // At 1900 ms the value is still held. The next run passes 2000 ms, two blends of one
        // second, and the offset returns to 2 without easing.
        Assert.Equal(last, camera.currentOffset.Y);
        Run(200, 50);
        Assert.Equal(2f, camera.currentOffset.Y);
    }

    [Fact]
    public void A_shake_while_the_game_is_paused_keeps_the_camera_exactly_at_its_goal_and_a_running_one_ends()
    {
        var (camera, followed) = Rig();
        camera.SetTargetObj(followed, Vector3.Zero, new Vector3(0, 3, 0), snap: true);
        camera.ShaleAny(0.5f);
        Time.timeScale = 0;
        Frame(50);
        // A paused game must show no shake offset at all, so the comparison is exact.
        Assert.Equal(camera.goalPosition, camera.transform.position);

        Time.timeScale = 1;
        Frame(50);
        // With time running the shake may push the camera off its goal by up to 0.1. The 600 ms
        // that follow outlast the 0.5 s shake.
        Assert.True(Vector3.Distance(camera.transform.position, camera.goalPosition) <= 0.1f + 1e-4f);
        Run(600, 50);
        Assert.Equal(0f, camera.shakeDuration);

        camera.FaceTo(new Vector3(0, 0, 10), new Vector3(0, 3, 0), Vector3.Zero);
        Run(2000, 50);
        Assert.Equal(CameraLookMode.Point, camera.lookMode);
        // A dot product above 0.999 means that the view is within about 2.6 degrees of the point,
        // which leaves room for the easing to be not quite finished.
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.Normalize(new Vector3(0, 0, 10) - camera.transform.position)) > 0.999f);
    }
}
