/*
 * Draws a glow over the camera's picture with three materials, each built from its shader on first
 * use. The first OnEnable checks support and may switch the component off. OnRenderImage then
 * shrinks, blurs and composites, passing one temporary buffer from step to step. OnDisable
 * destroys the materials, and the next read of a material property builds it anew.
 */
using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// Glow: the picture shrunk to a quarter and tinted by <see cref="glowTint"/>, spread by four-tap blurs
/// (<see cref="blurIterations"/> rounds, each <see cref="blurSpread"/> wider) and added over the picture by
/// <see cref="glowIntensity"/>. Its three shaders come from the camera's template, else the engine's glow shaders.
/// </summary>
public sealed class IE_Glow : Behaviour, IImageEffect
{
    public const string DownsampleShaderName = "Hidden/ImageEffects/GlowDownsample";
    public const string BlurShaderName = "Hidden/ImageEffects/GlowBlur";
    public const string CompositeShaderName = "Hidden/ImageEffects/GlowCompose";
    public const string NoDownsampleShader = "No downsample shader assigned! Disabling glow.";

    public float glowIntensity = 1.5f;
    public int blurIterations = 3;
    public float blurSpread = 0.7f;
    public Color glowTint = new(1f, 1f, 1f, 0f);
    public Shader? compositeShader = Shader.Find(CompositeShaderName);
    public Shader? blurShader = Shader.Find(BlurShaderName);
    public Shader? downsampleShader = Shader.Find(DownsampleShaderName);

    private Material? _compositeMaterial;
    private Material? _blurMaterial;
    private Material? _downsampleMaterial;
    private bool _checked;

    /// <summary>
    /// Null only while the shader is null. Once made, the material is kept, so a shader assigned
    /// later takes effect only after OnDisable has dropped it.
    /// </summary>
    public Material? compositeMaterial => _compositeMaterial ??= Make(compositeShader, "GlowCompose");

    public Material? blurMaterial => _blurMaterial ??= Make(blurShader, "GlowBlur");

    public Material? downsampleMaterial => _downsampleMaterial ??= Make(downsampleShader, "GlowDownsample");

    protected override void OnEnable()
    {
        if (_checked)
            return;
        _checked = true;
        if (!SystemInfo.supportsImageEffects)
        {
            enabled = false;
            return;
        }
        if (downsampleShader is null)
        {
            Debug.LogError(NoDownsampleShader);
            enabled = false;
            return;
        }
        // Reading the properties creates the materials. Comparing with true makes a missing
        // material count as unsupported.
        if (blurMaterial?.shader.isSupported != true || compositeMaterial?.shader.isSupported != true || downsampleMaterial?.shader.isSupported != true)
            enabled = false;
    }

    /// <summary>The blur's colour alpha for the (clamped) intensity: grows from a quarter with the intensity above 1,
    /// never above 1.</summary>
    public float BlurAlpha => Math.Min(1f, Math.Clamp((glowIntensity - 1f) * 0.25f, 0f, 1f) + 0.25f);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // The clamped values are written back to the public fields, and BlurAlpha below relies on
        // the clamped intensity.
        glowIntensity = Math.Clamp(glowIntensity, 0f, 10f);
        blurIterations = Math.Clamp(blurIterations, 0, 30);
        blurSpread = Math.Clamp(blurSpread, 0.5f, 1f);
        if (downsampleMaterial is not { } down || blurMaterial is not { } blur || compositeMaterial is not { } composite)
        {
            Graphics.Blit(source, destination);
            return;
        }
        // Integer division gives 0 for a side under 4 pixels, so at least 1 is kept.
        int w = Math.Max(1, source.width / 4), h = Math.Max(1, source.height / 4);
        var buffer = RenderTexture.GetTemporary(w, h, 0);
        down.color = new Color(glowTint.r, glowTint.g, glowTint.b, glowTint.a * 0.25f);
        Graphics.Blit(source, buffer, down);
        // An intensity of 1.5 gives 0.5 * 0.25 + 0.25 = 0.375; 1 or less gives 0.25, and 4 or more
        // gives 1.
        blur.color = new Color(1f, 1f, 1f, BlurAlpha);
        for (var i = 0; i < blurIterations; i++)
        {
            // With a spread of 0.7 the offsets run 0.5, 1.2, 1.9.
            var o = 0.5f + i * blurSpread;
            var next = RenderTexture.GetTemporary(w, h, 0);
            Graphics.BlitMultiTap(buffer, next, blur, new Vector2(o, o), new Vector2(-o, o), new Vector2(o, -o), new Vector2(-o, -o));
            // Released only after the blit has read it; with no iterations the shrunken picture is
            // composited unblurred.
            RenderTexture.ReleaseTemporary(buffer);
            buffer = next;
        }
        // The sharp picture must go first, as the composite is laid over it.
        Graphics.Blit(source, destination);
        // Stops growing at intensity 1; beyond that only BlurAlpha strengthens the glow.
        composite.color = new Color(1f, 1f, 1f, Math.Clamp(glowIntensity, 0f, 1f));
        Graphics.Blit(buffer, destination, composite);
        RenderTexture.ReleaseTemporary(buffer);
    }

    protected override void OnDisable()
    {
        Drop(ref _compositeMaterial);
        Drop(ref _blurMaterial);
        Drop(ref _downsampleMaterial);
    }

    private static Material? Make(Shader? shader, string name) => shader is null ? null : new Material(shader) { name = name };

    private static void Drop(ref Material? material)
    {
        if (material is not null)
            DestroyImmediate(material);
        // Clearing the field lets the property's ??= build a new material.
        material = null;
    }
}
