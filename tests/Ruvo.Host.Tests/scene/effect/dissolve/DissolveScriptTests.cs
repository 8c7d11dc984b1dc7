using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.dissolve;

public sealed class DissolveScriptTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();

    public DissolveScriptTests() => _ = new ContentFolder(_temp, "mats", "shaders");

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    private static (SceneObject Root, MeshRenderer Renderer) Template()
    {
        var root = new SceneObject("template");
        root.SetActive(false);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find("Standard")!) { mainTexture = new Texture2D(1, 1) };
        return (root, renderer);
    }

    [Fact]
    public void The_windowed_dissolve_waits_out_its_delay_falls_one_unit_a_second_and_holds_at_zero()
    {
        var (root, renderer) = Template();
        var script = root.AddComponent<DissolveAddScript>();
        script.StartValue = 1;
        script.Delay = 0.5f;
        script.FadeInDuration = 2;
        root.SetActive(true);
        float Amount() => renderer.material!.GetFloat(DissolveBaseEffect.AmountProperty);
        Assert.Equal(1f, Amount());
        Run(450, 50);
        Assert.Equal(1f, Amount());
        Run(550, 50);
        Assert.InRange(Amount(), 0.4f, 0.6f);
        Run(1500, 50);
        Assert.Equal(0f, Amount());

        var (still, stillRenderer) = Template();
        still.AddComponent<DissolveAddScript>();
        still.SetActive(true);
        Run(1000, 50);
        Assert.Equal(1f, stillRenderer.material!.GetFloat(DissolveBaseEffect.AmountProperty));
    }

    [Fact]
    public void Appear_leaves_dissolve_copies_at_amount_zero_and_removes_itself_after_its_time()
    {
        var (root, renderer) = Template();
        root.SetActive(true);
        var texture = renderer.sharedMaterial!.mainTexture;
        var appear = root.AddComponent<Appear>();
        appear.Execute(1.5f);
        var copy = renderer.sharedMaterial!;
        Assert.Equal(RoleMaterials.DissolveShader, copy.shader.name);
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal(1f, copy.GetFloat(DissolveBaseEffect.AmountProperty));
        Run(1600, 50);
        Assert.Equal(0f, copy.GetFloat(DissolveBaseEffect.AmountProperty));
        Assert.Null(root.GetComponent<Appear>());
        Assert.Same(copy, renderer.sharedMaterial);
    }

    [Fact]
    public void The_uv_fade_keeps_its_alpha_through_the_delay_fades_in_holds_and_fades_out()
    {
        var (root, renderer) = Template();
        renderer.sharedMaterial!.SetColor(DissolveBaseEffect.TintProperty, new Color(1, 1, 1, 0.7f));
        var fade = root.AddComponent<UVAlphaFadeScript>();
        fade.Delay = 1;
        fade.FadeInDuration = 0.5f;
        fade.Duration = 2;
        root.SetActive(true);
        float Alpha() => renderer.material!.GetColor(DissolveBaseEffect.TintProperty).a;
        Run(900, 50);
        Assert.Equal(0.7f, Alpha(), 3);
        Run(700, 50);
        Assert.Equal(1f, Alpha(), 3);
        Run(1800, 50);
        Assert.Equal(1f, Alpha(), 3);
        Run(700, 50);
        Assert.Equal(0f, Alpha(), 3);
    }
}
