/*
 * Checks the scale that SceneUtil.getScenePrefix derives from the size of the health bar root and
 * the native 1920 × 1080 screen. Each test first calls ScreenSetting.initilize on the fake
 * environment installed by the constructor, then creates or resizes the root. The order matters,
 * because a scale once found is kept until the resolution is switched.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoApp;
using RuvoScene;

namespace Ruvo.Host.Tests.Scene.Util;

public sealed class SceneUtilTests : HostTest
{
    private readonly Ruvo.Engine.Engine _engine;
    private readonly FakeAppEnvironment _env = new() { Platform = HostPlatform.Android, ScreenWidth = 1920, ScreenHeight = 1080 };

    public SceneUtilTests()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        _env.Install();
    }

    public override void Dispose()
    {
        base.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// The object must carry BloodRootName, as getScenePrefix is given no reference to it. Its
    /// sizeDelta is the size that is divided by the screen.
    /// </summary>
    private static RectTransform BloodRoot(float width, float height)
    {
        var root = new SceneObject(SceneUtil.BloodRootName, typeof(RectTransform));
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    [Fact]
    public void Scale_is_the_health_bar_root_over_the_native_screen()
    {
        ScreenSetting.initilize();
        BloodRoot(960, 540);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), SceneUtil.getScenePrefix());
    }

    [Fact]
    public void Without_the_root_the_scale_stays_zero_until_the_root_exists()
    {
        ScreenSetting.initilize();
        // The zero is not kept as a result, so the next call finds the root made in between.
        Assert.Equal(Vector3.Zero, SceneUtil.getScenePrefix());
        BloodRoot(1920, 1080);
        Assert.Equal(new Vector3(1, 1, 1), SceneUtil.getScenePrefix());
    }

    [Fact]
    public void Switching_the_resolution_recomputes_the_scale()
    {
        ScreenSetting.initilize();
        var rect = BloodRoot(1920, 1080);
        Assert.Equal(new Vector3(1, 1, 1), SceneUtil.getScenePrefix());
        // Resizing the root alone changes nothing, since the earlier scale is still held;
        // modifyScreen makes the next call compute it again.
        rect.sizeDelta = new Vector2(720, 1280);
        Assert.Equal(new Vector3(1, 1, 1), SceneUtil.getScenePrefix());
        ScreenSetting.modifyScreen(1);
        // The divisor remains the native screen and not the new 720 × 1280, which would have given
        // (1, 1, 1).
        Assert.Equal(new Vector3(720f / 1920, 1280f / 1080, 1), SceneUtil.getScenePrefix());
        Assert.Equal((720, 1280, true), _env.Resolutions.Single());
    }
}
