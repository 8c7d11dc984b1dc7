using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A screen image effect on a camera with one shader and the material made from it. When enabled it checks the
/// device and its shader: without image effects, or with its shader missing or unsupported, it logs an error and
/// switches itself off, and the picture then passes through unchanged.
/// </summary>
public abstract class PostProcessBase : Behaviour, IImageEffect
{
    public const string ShaderMissing = "unfound shader or shader is not supported";
    public const string NoImageEffects = "SystemInfo.supportsImageEffects == false";

    public Shader? shader;
    private Material? _material;

    /// <summary>The effect's material, made from <see cref="shader"/> on first use; null without a shader.</summary>
    public Material? material
    {
        get
        {
            if (_material is null && shader is not null)
                _material = new Material(shader) { name = GetType().Name };
            return _material;
        }
    }

    protected override void OnEnable() => CheckResources();

    /// <summary>Switches the effect off, with an error, on a device without image effects or when its shader is
    /// missing or unsupported.</summary>
    protected virtual void CheckResources()
    {
        if (!SystemInfo.supportsImageEffects)
        {
            Disable(NoImageEffects);
            return;
        }
        if (shader is null || !shader.isSupported)
            Disable(ShaderMissing);
    }

    /// <summary>Logs <paramref name="error"/> and switches the effect off.</summary>
    protected void Disable(string error)
    {
        Debug.LogError(error);
        enabled = false;
    }

    /// <summary>By default one pass through the material with the effect's values (<see cref="SetProperties"/>).</summary>
    public virtual void OnRenderImage(RenderTexture source, RenderTexture? destination) => BlitOnePass(source, destination);

    /// <summary>Writes the effect's values into its material before a pass.</summary>
    protected virtual void SetProperties(Material material)
    {
    }

    /// <summary>One pass through the material with the effect's values; without a material the picture passes
    /// through unchanged.</summary>
    protected void BlitOnePass(RenderTexture source, RenderTexture? destination)
    {
        if (material is not { } m)
        {
            Graphics.Blit(source, destination);
            return;
        }
        SetProperties(m);
        Graphics.Blit(source, destination, m);
    }
}
