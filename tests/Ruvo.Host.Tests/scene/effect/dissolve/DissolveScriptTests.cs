/*
 * Checks the effects that dissolve or fade a renderer's material over time. Most tests take an
 * inactive object from Template, set the component's fields, activate it and advance the clock
 * with Run in 50 ms steps, reading the material's amount or tint alpha at chosen moments. Appear
 * and Dissolve are started by Execute instead and put copies of dissolve materials on the
 * renderers. Sample times mostly lie a little before or after a phase's end, so that one step more
 * or less does not decide the result.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.dissolve;

public sealed class DissolveScriptTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own temp folder with this
    /// content in place before its body runs.
    /// </summary>
    public DissolveScriptTests() => _ = new ContentFolder(_temp, "mats", "shaders");

    public override void Dispose()
    {
        // The base goes first, so the folder still exists while the base releases what it holds.
        base.Dispose();
        _temp.Dispose();
    }

    private static (SceneObject Root, MeshRenderer Renderer) Template()
    {
        var root = new SceneObject("template");
        // Inactive from the start, so that a test can set a component's fields before activation
        // enables it.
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
        // 1000 ms have passed: 500 of delay, then 500 at one unit a second, which leaves 0.5. A
        // fall spread over FadeInDuration would still stand at 0.75.
        Assert.InRange(Amount(), 0.4f, 0.6f);
        Run(1500, 50);
        // Another 1.5 s at that rate would lead to -1, so this shows the stop at zero.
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
        // The copy starts fully dissolved at 1 and falls to 0 within the 1.5 s, which the 1600 ms
        // run just passes.
        Assert.Equal(1f, copy.GetFloat(DissolveBaseEffect.AmountProperty));
        Run(1600, 50);
        Assert.Equal(0f, copy.GetFloat(DissolveBaseEffect.AmountProperty));
        Assert.Null(root.GetComponent<Appear>());
        // Removing the component does not give the renderer its former material back.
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
        // At 0.9 s the delay of 1 s still holds, so the alpha is the 0.7 the material came with.
        Assert.Equal(0.7f, Alpha(), 3);
        Run(700, 50);
        // At 1.6 s the fade in, from 1 s to 1.5 s, is over.
        Assert.Equal(1f, Alpha(), 3);
        Run(1800, 50);
        // At 3.4 s the hold still stands; by 4.1 s the alpha is 0, so the whole fade out falls
        // between these two samples.
        Assert.Equal(1f, Alpha(), 3);
        Run(700, 50);
        Assert.Equal(0f, Alpha(), 3);
    }

    [Theory]
    [InlineData(1, "Dissolve")]
    [InlineData(2, "Dissolve2")]
    public void A_dissolve_swaps_in_copies_of_its_kind_and_rises_to_one_over_its_time(int kind, string template)
    {
        var (root, renderer) = Template();
        var texture = renderer.sharedMaterial!.mainTexture;
        var second = new Material(Shader.Find("Standard")!) { mainTexture = new Texture2D(2, 2) };
        // Two slots with different textures show that each slot gets its own copy and keeps its
        // own picture.
        renderer.sharedMaterials = [renderer.sharedMaterial, second];
        var before = renderer.sharedMaterials;
        // What a template dissolve leaves alone: its effect layers, its particles and what is hidden.
        var glow = Child(root, "glow", LayerMask.NameToLayer("TransparentFX"));
        var title = Child(root, "title", LayerMask.NameToLayer("Title"));
        var sparks = new SceneObject("sparks");
        sparks.transform.SetParent(root.transform, false);
        sparks.AddComponent<ParticleSystem>();
        var hidden = Child(root, "hidden", 0);
        // Switched off itself, so it stays hidden when the root is activated below.
        hidden.sceneObject.SetActive(false);
        // ToArray reads the materials now. Left lazy, the query would run after Execute and
        // compare the later state with itself.
        var untouched = new[] { glow, title, hidden }.Select(r => r.sharedMaterial).ToArray();
        root.SetActive(true);

        var dissolve = root.AddComponent<Dissolve>();
        dissolve.Execute(2, kind, new Color(1, 0, 0, 1));
        var copies = renderer.sharedMaterials;
        Assert.Equal(2, copies.Length);
        Assert.All(copies, c => Assert.Equal(template, c!.name));
        Assert.Equal([texture, second.mainTexture], copies.Select(c => c!.mainTexture));
        // Only the tinted kind takes the colour; the plain one keeps its template's.
        var tint = Resources.Load<Material>(RoleMaterials.DissolvePath)!.GetColor(DissolveBaseEffect.TintProperty);
        Assert.Equal(kind == 2 ? new Color(1, 0, 0, 1) : tint, copies[0]!.GetColor(DissolveBaseEffect.TintProperty));
        Assert.Equal(copies, dissolve.effectMaterials);
        Assert.Equal(before, dissolve.rendererMaterials[renderer]);
        // One entry means that only the root's renderer was taken; the sparks, which the material
        // comparison leaves out, are covered here.
        Assert.Single(dissolve.rendererMaterials);
        Assert.Equal(untouched, new[] { glow, title, hidden }.Select(r => r.sharedMaterial));

        Run(1000, 50);
        // 1 s of 2 s gives 0.5; the next run ends at 2.05 s, just past the end.
        Assert.InRange(copies[1]!.GetFloat(DissolveBaseEffect.AmountProperty), 0.45f, 0.55f);
        Assert.False(dissolve.dissolveDone);
        Run(1050, 50);
        Assert.All(copies, c => Assert.Equal(1f, c!.GetFloat(DissolveBaseEffect.AmountProperty)));
        Assert.Equal(1f, dissolve.dissolveAmount);
        Assert.True(dissolve.dissolveDone);
        // Unlike Appear, the component stays on its object once it is done.
        Assert.Same(dissolve, root.GetComponent<Dissolve>());
    }

    [Fact]
    public void A_dissolve_of_another_kind_swaps_nothing_but_still_runs_its_amount()
    {
        var (root, renderer) = Template();
        root.SetActive(true);
        var own = renderer.sharedMaterial;
        var dissolve = root.AddComponent<Dissolve>();
        dissolve.Execute(0.5f, 3, Color.white);
        Run(600, 50);
        Assert.Same(own, renderer.sharedMaterial);
        Assert.Empty(dissolve.effectMaterials);
        // Amount and done flag do not depend on a material having been swapped: 600 ms pass the
        // 0.5 s duration.
        Assert.Equal((1f, true), (dissolve.dissolveAmount, dissolve.dissolveDone));
    }

    private static Renderer Child(SceneObject root, string name, int layer)
    {
        var child = new SceneObject(name) { layer = layer };
        child.transform.SetParent(root.transform, false);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find("Standard")!);
        return renderer;
    }

    [Fact]
    public void The_tint_fade_turns_opaque_on_enable_waits_then_fades_to_nothing_over_its_time()
    {
        var (root, renderer) = Template();
        renderer.sharedMaterial!.SetColor(DissolveBaseEffect.TintProperty, new Color(0.2f, 0.4f, 0.6f, 0.3f));
        var fade = root.AddComponent<DissolveNoVertexScript>();
        fade.WaitSec = 1;
        fade.fadeSec = 2;
        root.SetActive(true);
        Color Tint() => renderer.material!.GetColor(DissolveBaseEffect.TintProperty);
        // Enabling raises only the alpha, from 0.3 to 1; the other channels stay as they were.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), Tint());
        Assert.Same(renderer, fade.fadeRenderer);
        Run(950, 50);
        Assert.Equal(1f, Tint().a);
        Run(1050, 50);
        // At 2 s the wait has taken 1 s and the fade half of its 2 s, so the alpha is near 0.5.
        // The last run ends at 3.1 s, past the end at 3 s.
        Assert.InRange(Tint().a, 0.4f, 0.6f);
        Run(1100, 50);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), Tint());
    }

    [Fact]
    public void Disabling_the_tint_fade_in_its_wait_stops_it_and_enabling_starts_the_wait_again()
    {
        var (root, renderer) = Template();
        var fade = root.AddComponent<DissolveNoVertexScript>();
        fade.WaitSec = 1;
        fade.fadeSec = 1;
        root.SetActive(true);
        float Alpha() => renderer.material!.GetColor(DissolveBaseEffect.TintProperty).a;
        Run(500, 50);
        root.SetActive(false);
        Run(2000, 50);
        // Had the wait gone on while disabled, wait and fade would both be over by now and the
        // alpha would be 0.
        Assert.Equal(1f, Alpha());

        root.SetActive(true);
        Run(950, 50);
        // A wait resumed at its earlier 500 ms would already be 0.45 s into the fade; still 1
        // means it began anew.
        Assert.Equal(1f, Alpha());
        Run(550, 50);
        Assert.InRange(Alpha(), 0.4f, 0.6f);
        // Once fading, a disable stops only the wait: the running fade carries on to the end.
        root.SetActive(false);
        Run(700, 50);
        Assert.Equal(0f, Alpha());

        EngineObject.DestroyImmediate(fade);
        // DestroyImmediate takes effect at once, so the cleared reference can be read without
        // running a frame.
        Assert.Null(fade.fadeRenderer);
    }
}
