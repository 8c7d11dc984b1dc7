/*
 * Tests the camera fade, which moves a shader range between 0 and 1 over a given time and draws
 * through a material on the camera. The static calls find or add the widget on their camera, and
 * the widget then advances frame by frame, calls done and removes itself unless AutoDes is false.
 * Where there is no camera object, done is called straight away.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoCamera;

namespace Ruvo.Host.Tests.scene.camera;

public sealed class CameraFadeWidgetTests : CoreEngineTest
{
    [Fact]
    public void A_fade_in_drives_the_range_from_zero_to_one_draws_through_its_material_then_calls_done_and_goes()
    {
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var done = 0;
        CameraFadeWidget.FadeInMainCam(1, () => done++);
        var fade = camera.GetComponent<CameraFadeWidget>()!;
        // The start value is in the material before the first frame, so the picture does not flash
        // at full brightness.
        Assert.Equal(0f, fade.Mat!.GetFloat(CameraFadeWidget.RangeProperty));

        Run(500, 50);
        // Halfway through, out-quadratic easing gives about 1 - 0.5 * 0.5 = 0.75, where a linear
        // fade would be at 0.5.
        Assert.InRange(fade.fadeRange, 0.5f, 0.95f); // the default out-quadratic easing is ahead of linear
        Assert.Contains(Backend.Blits, b => b.Shader == CameraFadeWidget.ShaderName);
        Assert.Equal(0, done);

        Run(600, 50);
        Assert.Equal(1, done);
        Assert.Null(camera.GetComponent<CameraFadeWidget>());
    }

    [Fact]
    public void A_fade_out_that_is_kept_ends_at_black_and_a_fade_without_an_object_calls_done_at_once()
    {
        var obj = new SceneObject("cam");
        obj.AddComponent<Camera>();
        var fade = obj.AddComponent<CameraFadeWidget>();
        // This must be set before the fade ends, or the widget would remove itself. FadeOut then
        // uses the component already on the object.
        fade.AutoDes = false;
        var done = 0;
        CameraFadeWidget.FadeOut(obj, 0.5f, () => done++);
        Run(700, 50);
        Assert.Equal((0f, 1), (fade.Mat!.GetFloat(CameraFadeWidget.RangeProperty), done));
        Assert.Same(fade, obj.GetComponent<CameraFadeWidget>());

        CameraFadeWidget.FadeIn(null, 1, () => done++);
        // The camera above does not carry the main camera tag, so the lookup finds none. Together
        // with the null object this adds two immediate calls to the one from the finished fade,
        // making 3.
        CameraFadeWidget.FadeoutMainCam(1, () => done++); // no main camera
        Assert.Equal(3, done);
    }
}
