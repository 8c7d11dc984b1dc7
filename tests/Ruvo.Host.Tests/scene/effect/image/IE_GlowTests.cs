/*
 * Checks the glow effect through the blits of one frame and the colours left on its three
 * materials. The picture is downsampled to a quarter, blurred in rounds, copied to the window and
 * then covered with the glow.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.image;

public sealed class IE_GlowTests : CoreEngineTest
{
    private IE_Glow Glow() => new SceneObject("cam").AddComponent<Camera>().sceneObject.AddComponent<IE_Glow>();

    [Fact]
    public void Glow_downsamples_spreads_in_four_tap_rounds_copies_the_picture_and_adds_the_glow()
    {
        var glow = Glow();
        glow.glowTint = new Color(1, 0.5f, 0, 0.8f);

        Frame(20);

        var blits = Backend.Blits;
        // The blank name is the plain copy. It precedes the composite because the glow is added on
        // top of what the window already shows.
        Assert.Equal([IE_Glow.DownsampleShaderName, IE_Glow.BlurShaderName, IE_Glow.BlurShaderName, IE_Glow.BlurShaderName, "", IE_Glow.CompositeShaderName],
            blits.Select(b => b.Shader));
        Assert.Equal((Screen.width / 4, Screen.height / 4), (blits[0].Viewport.width, blits[0].Viewport.height));
        var texel = new Vector2(4f / Screen.width, 4f / Screen.height);
        // The third round has index 2, so its taps lie 0.5 + 2 * 0.7 = 1.9 texels out, measured in
        // texels of the quarter-size buffer.
        var o = 0.5f + 2 * 0.7f;
        Assert.Equal([new Vector2(o, o) * texel, new Vector2(-o, o) * texel, new Vector2(o, -o) * texel, new Vector2(-o, -o) * texel], blits[3].Taps!);
        // The downsample takes a quarter of the tint's alpha: 0.8 / 4 = 0.2.
        Assert.Equal(new Color(1, 0.5f, 0, 0.2f), glow.downsampleMaterial!.color);
        Assert.Equal(0.375f, glow.blurMaterial!.color.a, 5);
        Assert.Equal(1f, glow.compositeMaterial!.color.a);
        Assert.Equal(("window", "window"), (blits[4].Destination, blits[5].Destination));
    }

    [Fact]
    public void Settings_out_of_range_are_stored_back_clamped_and_the_blur_alpha_never_passes_one()
    {
        var glow = Glow();
        glow.glowIntensity = 12;
        glow.blurIterations = 0;
        glow.blurSpread = 3;

        Frame(20);

        // 12 comes back as 10 and 3 as 1, while zero iterations is a valid setting and leaves out
        // the blur blits.
        Assert.Equal((10f, 0, 1f), (glow.glowIntensity, glow.blurIterations, glow.blurSpread));
        Assert.Equal(1f, glow.blurMaterial!.color.a);
        Assert.Equal(1f, glow.compositeMaterial!.color.a);
        Assert.Equal([IE_Glow.DownsampleShaderName, "", IE_Glow.CompositeShaderName], Backend.Blits.Select(b => b.Shader));
    }

    [Fact]
    public void Without_a_downsample_shader_glow_switches_off_and_disabling_it_drops_its_materials()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        // Keeps the effect from being enabled before its shader is taken away.
        camera.sceneObject.SetActive(false);
        var glow = camera.sceneObject.AddComponent<IE_Glow>();
        glow.downsampleShader = null;
        camera.sceneObject.SetActive(true);
        Assert.False(glow.enabled);
        Assert.Contains(Entries(LogType.Error), e => e.Message == IE_Glow.NoDownsampleShader);

        var other = Glow();
        Frame(20);
        // Held in a local, so its state can still be read after disabling has destroyed it.
        var blur = other.blurMaterial!;
        other.enabled = false;
        Assert.False(blur.IsAlive);
    }
}
