/*
 * Feeds AutoQualityWidget frames of a fixed length and reads its measured rate and its effect on
 * the shadow camera's culling mask. The widget gets no reference to the shadow from the tests, so
 * ShadowWidget.Instance is what tells whether there is one to switch.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.quality;

public sealed class AutoQualityWidgetTests : CoreEngineTest
{
    /// <summary>
    /// The two masks use different bits, 8 for on and 19 for off, so the camera's mask alone tells
    /// which state the shadow is in.
    /// </summary>
    private ShadowWidget Shadow()
    {
        var shadow = new SceneObject("Shadow").AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = 1 << 8;
        shadow.UnanbleShadowCullingMask = 1 << 19;
        shadow.SetTarget(new SceneObject("target").transform, new Vector3(-7, 100, 4.2f));
        Frame(20);
        Frame(20);
        return shadow;
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void After_one_interval_below_20_frames_a_second_the_shadow_goes_off_and_from_20_it_stays_on(int fps, bool on)
    {
        var shadow = Shadow();
        var widget = AutoQualityWidget.Create();
        Assert.True(widget.sceneObject.IsPersistent);
        // With the loop below, 20 frames a second gives 22 frames of 50 ms, or 1100 ms.
        Frame(1000.0 / fps);
        // One interval and a little, at the rate asked for.
        for (int i = 0; i < fps + 1; i++)
            Frame(1000.0 / fps);
        Assert.InRange(widget.Fps, fps - 0.6f, fps + 0.6f);
        Assert.Equal(on ? 1 << 8 : 1 << 19, shadow.ShadowCamera!.cullingMask);
    }

    [Fact]
    public void Without_a_shadow_the_switch_reaches_nothing()
    {
        var widget = AutoQualityWidget.Create();
        // Forty frames of 100 ms are four seconds at 10 frames a second, well below the limit of
        // 20, with no shadow there to switch.
        for (int i = 0; i < 40; i++)
            Frame(100);
        Assert.InRange(widget.Fps, 9.5f, 10.5f);
        Assert.Null(ShadowWidget.Instance);
    }
}
