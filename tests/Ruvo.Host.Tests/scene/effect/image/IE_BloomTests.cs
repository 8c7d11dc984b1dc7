/*
 * Checks the bloom effect by running one frame and reading the recorded blits, their pass numbers,
 * sizes and destinations, and the values left on its material. Bloom puts the effect on a new
 * camera, and the tests change its fields before the frame.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.image;

public sealed class IE_BloomTests : CoreEngineTest
{
    private IE_Bloom Bloom() => new SceneObject("cam").AddComponent<Camera>().sceneObject.AddComponent<IE_Bloom>();

    /// <summary>
    /// Pass 1 downsamples and pass 0 composites. Each round in between adds two passes, 2 and 3 for
    /// type 0 or 4 and 5 for type 1, so two rounds of type 1 give 1, 4, 5, 4, 5, 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, new[] { 1, 2, 3, 0 }, 4)]
    [InlineData(0, 0, 0, new[] { 1, 0 }, 4)]
    [InlineData(2, 1, 1, new[] { 1, 4, 5, 4, 5, 0 }, 2)]
    public void Bloom_downsamples_blurs_each_round_and_composites(int iterations, int type, int resolution, int[] passes, int divisor)
    {
        var bloom = Bloom();
        bloom.blurIterations = iterations;
        bloom.blurType = type;
        bloom.resolution = resolution;

        Frame(20);

        var blits = Backend.Blits;
        Assert.All(blits, b => Assert.Equal(IE_Bloom.ShaderName, b.Shader));
        Assert.Equal(passes, blits.Select(b => b.Pass));
        Assert.Equal((Screen.width / divisor, Screen.height / divisor), (blits[0].Viewport.width, blits[0].Viewport.height));
        Assert.Equal("window", blits[^1].Destination);
    }

    [Fact]
    public void The_last_round_spreads_by_its_number_and_the_composite_gets_the_blurred_light()
    {
        var bloom = Bloom();
        bloom.blurIterations = 3;
        bloom.blurSize = 2;
        bloom.threshhold = 0.3f;
        bloom.intensity = 0.8f;

        Frame(20);

        // Rounds count from zero, so the third adds 2 to half the blur size: 2 * 0.5 + 2 = 3.
        Assert.Equal(new System.Numerics.Vector4(2 * 0.5f + 2, 0, 0.3f, 0.8f), bloom.bloomMaterial!.GetVector("_Parameter"));
        Assert.Equal(Backend.Blits[^2].Destination, bloom.bloomMaterial.GetTexture("_Bloom")!.name);
    }

    [Fact]
    public void Without_its_shader_or_on_a_device_without_image_effects_bloom_switches_off_with_an_error()
    {
        var bloom = Bloom();
        bloom.enabled = false;
        bloom.shader = null;
        bloom.enabled = true;
        Assert.False(bloom.enabled);
        Assert.Contains(Entries(LogType.Error), e => e.Message == PostProcessBase.ShaderMissing);

        // Set before the effect is added, because adding it to an active object enables it and
        // runs the check.
        SystemInfo.supportsImageEffects = false;
        var second = Bloom();
        Assert.False(second.enabled);
        Assert.Contains(Entries(LogType.Error), e => e.Message == PostProcessBase.NoImageEffects);

        Frame(20);
        Assert.Empty(Backend.Blits);
    }
}
