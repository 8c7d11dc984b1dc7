using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp.Facades;
using RuvoAudio;
using RuvoCamera;

namespace Ruvo.Host.Tests.scene.camera;

public sealed class PlayerCameraWidgetTests : CoreEngineTest
{
    [Fact]
    public void Release_destroys_the_camera_its_companion_and_drops_the_instance()
    {
        var camera = new SceneObject("PlayerCamera").AddComponent<PlayerCameraWidget>();
        camera.initilize();
        camera.Companion = new SceneObject("CameraFocus");
        Assert.Same(camera, PlayerCameraWidget.Instance);

        PlayerCameraWidget.Release();
        Frame(20);

        Assert.Null(SceneObject.Find("PlayerCamera"));
        Assert.Null(SceneObject.Find("CameraFocus"));
        Assert.Null(PlayerCameraWidget.Instance);
        PlayerCameraWidget.Release();
    }

    [Fact]
    public void The_main_camera_switch_reaches_the_board_camera_and_needs_none()
    {
        RuvoUICSToLua.SetMainCameraEnable(false);

        var camera = new SceneObject("PlayerCamera").AddComponent<PlayerCameraWidget>();
        Assert.False(camera.ControlEnabled);
        camera.initilize();
        Assert.True(camera.ControlEnabled);

        RuvoUICSToLua.SetMainCameraEnable(false);
        Assert.False(camera.ControlEnabled);
        RuvoUICSToLua.SetMainCameraEnable(true);
        Assert.True(camera.ControlEnabled);
        camera.SetEnable(false);
        camera.autoDisable();
        Assert.True(camera.ControlEnabled);
        PlayerCameraWidget.Release();
    }
}
