/*
 * Runs the built-in effect shaders over pictures of one colour, so that one pixel stands for the
 * whole result. The facts sit in an abstract class, which xUnit does not run by itself; the nested
 * classes inherit them and pass in a headless or a window backend. The first fact walks the table
 * of names and pass counts, while the other two compare colours and return early where the backend
 * does not rasterise.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>The image-effect shaders of the engine resources: each pass compiles and does its share to a plain
/// picture (headless runs no shader: there each blit copies, and only the passes are checked).</summary>
public abstract class ImageEffectShaderTests(IBackendSource backends) : BackendCases(backends)
{
    /// <summary>
    /// A shader that gains or loses a pass needs its number here changed too, because the count is
    /// compared exactly with passCount.
    /// </summary>
    public static TheoryData<string, int> Passes => new()
    {
        { "Hidden/ImageEffects/FastBloom", 6 },
        { "Hidden/ImageEffects/Gray", 1 },
        { "Hidden/ImageEffects/RadialBlur", 1 },
        { "Hidden/ImageEffects/Waves", 1 },
        { "Hidden/ImageEffects/Waves2", 1 },
        { "Hidden/ImageEffects/GlowDownsample", 1 },
        { "Hidden/ImageEffects/GlowBlur", 1 },
        { "Hidden/ImageEffects/GlowCompose", 1 },
        { "wk/camera/simplefade", 1 },
    };

    [BackendFact]
    public void Every_pass_of_the_effect_shaders_compiles_and_a_plain_picture_goes_through_unbroken()
    {
        using var scene = OpenScene();
        var source = Texture2D.Solid(16, 16, new Color32(100, 150, 200), "plain");
        var target = new RenderTexture(16, 16, 0);
        foreach (var (name, passes) in Passes.Select(row => ((string)row[0], (int)row[1])))
        {
            var shader = Shader.Find(name);
            Assert.True(shader is not null, name);
            Assert.Equal(passes, shader.passCount);
            var material = new Material(shader);
            for (var pass = 0; pass < passes; pass++)
                Graphics.Blit(source, target, material, pass);
        }
        // The loop checks no picture, so a pass that went wrong has to show up as an error in the
        // engine log.
        Assert.DoesNotContain(scene.Engine.Log.Recent, e => e.Type == LogType.Error);
    }

    [BackendFact]
    public void Bloom_keeps_only_what_passes_its_threshold_and_adds_its_blurred_light_by_the_intensity()
    {
        using var scene = OpenScene();
        if (!scene.Rasterises)
            return;
        var bloom = new Material(Shader.Find("Hidden/ImageEffects/FastBloom")!);
        var target = new RenderTexture(8, 8, 0);
        bloom.SetVector("_Parameter", new Vector4(1, 0, 0.5f, 0.5f));

        Graphics.Blit(Texture2D.Solid(8, 8, new Color32(204, 102, 51)), target, bloom, 1);
        // The source is 0.8, 0.4, 0.2 and the threshold 0.5, so red keeps 0.3 (76 of 255) while
        // green and blue fall below and clamp to 0.
        RenderScene.AssertColour(new Color32(76, 0, 0), Pixel(target));

        bloom.SetTexture("_Bloom", Texture2D.Solid(2, 2, new Color32(255, 255, 255)));
        Graphics.Blit(Texture2D.Solid(8, 8, new Color32(51, 51, 51)), target, bloom, 0);
        // 51 from the picture plus half of the white bloom texture, 127.5, gives about 178.
        RenderScene.AssertColour(new Color32(178, 178, 178), Pixel(target));

        Graphics.Blit(Texture2D.Solid(8, 8, new Color32(60, 90, 120)), target, bloom, 3);
        RenderScene.AssertColour(new Color32(60, 90, 120), Pixel(target)); // a blur of one colour is that colour
    }

    [BackendFact]
    public void Gray_leaves_no_saturation_and_the_fade_darkens_by_its_range()
    {
        using var scene = OpenScene();
        if (!scene.Rasterises)
            return;
        var target = new RenderTexture(8, 8, 0);
        Graphics.Blit(Texture2D.Solid(8, 8, new Color32(255, 40, 0)), target, new Material(Shader.Find("Hidden/ImageEffects/Gray")!));
        var gray = Pixel(target);
        // Only equality of the channels is asked for, with one step of rounding allowed, so the
        // weights of the gray are left open here.
        Assert.True(Math.Abs(gray.r - gray.g) <= 1 && Math.Abs(gray.g - gray.b) <= 1, gray.ToString());

        var fade = new Material(Shader.Find("wk/camera/simplefade")!);
        fade.SetFloat("_Range", 0.5f);
        Graphics.Blit(Texture2D.Solid(8, 8, new Color32(200, 100, 0)), target, fade);
        RenderScene.AssertColour(new Color32(100, 50, 0), Pixel(target));
    }

    /// <summary>
    /// Reads the pixel at (4, 4), well inside the 8 by 8 targets, so it needs a target of at least
    /// 5 by 5.
    /// </summary>
    private static Color32 Pixel(RenderTexture target) => Graphics.ReadPixels(target, new RectInt(4, 4, 1, 1))[0];

    public sealed class Headless() : ImageEffectShaderTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ImageEffectShaderTests(window), IClassFixture<SharedWindow>;
}
