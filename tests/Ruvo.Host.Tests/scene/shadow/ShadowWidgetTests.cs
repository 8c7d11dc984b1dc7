/*
 * Builds a ShadowWidget with known layers and offset, runs frames, and checks the rig, camera,
 * projector and shadow map it sets up. Rendering is observed through the backend's recorded draws
 * and blits. Frames run before the placement and drawing checks, while the switching test also
 * calls Enable before the first frame.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.shadow;

public sealed class ShadowWidgetTests : CoreEngineTest
{
    /// <summary>
    /// Each mask has its own bit, so a mix-up between them shows. ProjectIgnoreLayers sets all bits
    /// but 10, which leaves layer 10 as the one not ignored.
    /// </summary>
    private static ShadowWidget Shadow(Transform? target)
    {
        var shadow = new SceneObject("Shadow").AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = 1 << 8;
        shadow.UnanbleShadowCullingMask = 1 << 19;
        shadow.ProjectIgnoreLayers = ~(1 << 10);
        shadow.SetTarget(target, new Vector3(-7, 100, 4.2f));
        return shadow;
    }

    [Fact]
    public void The_rig_looks_at_its_target_from_the_offset_and_sizes_the_camera_and_projector_by_that_distance()
    {
        var target = new SceneObject("target").transform;
        target.position = new Vector3(1, 0, 2);
        var shadow = Shadow(target);
        Frame(20);
        Frame(20);

        var rig = shadow.Rig!.transform;
        // Target (1, 0, 2) plus offset (-7, 100, 4.2).
        Assert.Equal(new Vector3(-6, 100, 6.2f), rig.position);
        Assert.True(Vector3.Dot(rig.forward, Vector3.Normalize(target.position - rig.position)) > 0.9999f);
        // The length of the offset, √(49 + 10000 + 17.64) ≈ 100.33, is the base of the planes
        // below. The camera's lie 6.3 before and behind it, at 94.03 and 106.63; the projector's
        // run from the distance itself to 3 beyond, at 103.33.
        float d = Vector3.Distance(rig.position, target.position);
        Assert.Equal(100.33f, d, 2);
        var camera = shadow.ShadowCamera!;
        Assert.True(camera.orthographic);
        Assert.Equal(94.03f, camera.nearClipPlane, 2);
        Assert.Equal(106.63f, camera.farClipPlane, 2);
        Assert.Equal(100.33f, shadow.ShadowProjector!.nearClipPlane, 2);
        Assert.Equal(103.33f, shadow.ShadowProjector.farClipPlane, 2);
        Assert.Equal(~(1 << 10), shadow.ShadowProjector.ignoreLayers);
        Assert.Same(shadow.ShadowMap, camera.targetTexture);
        Assert.Equal((1024, 1024), (shadow.ShadowMap!.width, shadow.ShadowMap.height));
        // The projector must show the very texture that the camera draws into, not a copy.
        Assert.Same(shadow.ShadowMap, shadow.ShadowProjector.material!.GetTexture("_ShadowTex"));
    }

    [Fact]
    public void Without_a_target_the_rig_stays_and_its_picture_is_still_drawn_and_darkened()
    {
        var shadow = Shadow(null);
        shadow.Lightness = 0.5f;
        Frame(20);
        Frame(20);
        Frame(20);
        // With no target the offset is not applied either, although SetTarget was given one.
        Assert.Equal(Vector3.Zero, shadow.Rig!.transform.localPosition);
        var quad = Assert.Single(Backend.Render.ImmediateDraws, d => d.Shader == ShadowWidget.DarkenShader);
        Assert.Equal(shadow.ShadowMap!.name, quad.Target);
        // Corners 0 and 2 are opposite ones, at (-1, -1) and (1, 1), so the quad covers the whole
        // shadow map.
        Assert.Equal((-1f, -1f), (quad.NormalisedPosition(0).X, quad.NormalisedPosition(0).Y));
        Assert.Equal((1f, 1f), (quad.NormalisedPosition(2).X, quad.NormalisedPosition(2).Y));
        Assert.Empty(Backend.Blits); // no picture copied: the quad darkens the shadow map in place
        // Lightness goes into all four channels, alpha included.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), shadow.ShadowMaterial!.color);
    }

    [Fact]
    public void Switching_off_draws_only_the_switched_off_layers_and_a_disabled_shadow_gives_its_picture_back()
    {
        var shadow = Shadow(null);
        // Called once before the first frame and once after it, so the off mask must hold whether
        // or not a frame has run and when the call is repeated.
        shadow.Enable(false);
        Frame(20);
        shadow.Enable(false);
        Assert.Equal(1 << 19, shadow.ShadowCamera!.cullingMask);
        shadow.Enable(true);
        Assert.Equal(1 << 8, shadow.ShadowCamera.cullingMask);
        Frame(20);
        var map = shadow.ShadowMap;
        Assert.NotNull(map);
        // Disabling drops the map at once, without waiting for a frame; after enabling again, a
        // frame is run before the map is expected back.
        shadow.enabled = false;
        Assert.Null(shadow.ShadowMap);
        shadow.enabled = true;
        Frame(20);
        Assert.NotNull(shadow.ShadowMap);
        shadow.ResetRenderTexture(256);
        shadow.enabled = false;
        // A reset on a disabled widget still makes a map of the size asked for, with no frame in
        // between.
        shadow.ResetRenderTexture(256);
        Assert.Equal(256, shadow.ShadowMap!.width);
    }
}
