/*
 * Checks the gray and blur camera effects by the blits the backend records in a frame: which
 * shaders ran, in what order and at what size. A third test takes the shader away and expects the
 * effect to switch itself off.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.image;

public sealed class GrayAndBlurTests : CoreEngineTest
{
    private static Camera Camera() => new SceneObject("cam").AddComponent<Camera>();

    [Fact]
    public void The_gray_effect_draws_the_picture_through_the_gray_shader()
    {
        Camera().sceneObject.AddComponent<IE_Gray>();
        Frame(20);
        Assert.Equal(["Hidden/ImageEffects/Gray"], Backend.Blits.Select(b => b.Shader));
    }

    [Fact]
    public void The_blur_shrinks_the_picture_to_a_quarter_blurs_it_in_spreading_passes_and_lays_it_over_by_its_mask()
    {
        var blur = Camera().sceneObject.AddComponent<IE_Blur>();
        blur.iterations = 2;
        Frame(20);
        // One blit shrinks the picture, two are the iterations set above, and the last lays the
        // result over the picture.
        Assert.Equal([IE_Blur.ShaderName, IE_Blur.ShaderName, IE_Blur.ShaderName, IE_Blur.FinalShaderName], Backend.Blits.Select(b => b.Shader));
        var quarter = Backend.Blits[0].Viewport;
        Assert.Equal((Screen.width / 4, Screen.height / 4), (quarter.width, quarter.height));
        Assert.Equal(4, Backend.Blits.Count);
    }

    [Fact]
    public void An_effect_without_its_shader_switches_itself_off_with_an_error_and_the_picture_passes_through()
    {
        var obj = Camera().sceneObject;
        var gray = obj.AddComponent<IE_Gray>();
        // The shader is checked on enabling, so the effect has to be off while the shader is
        // removed.
        gray.enabled = false;
        gray.shader = null;
        gray.enabled = true;
        Assert.False(gray.enabled);
        Assert.Contains(Entries(LogType.Error), e => e.Message == PostProcessBase.ShaderMissing);
        Frame(20);
        Assert.DoesNotContain(Backend.Blits, b => b.Shader == "Hidden/ImageEffects/Gray");
    }
}
