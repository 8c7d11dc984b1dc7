/*
 * Runs two shader passes over the source, pass 0 into a temporary of the source's size and pass 1
 * from there into the destination, or copies the picture unchanged when the shader is not found.
 */
namespace Ruvo.Engine.Samples;

/// <summary>A two-pass image effect: the picture goes gray into a temporary, then is tinted into the destination.</summary>
public sealed class GrayTintEffect : Behaviour, IImageEffect
{
    public const string ShaderName = "Ruvo/GrayTint";

    private Material? _material;

    public Color tint { get; set; } = new(1f, 0.92f, 0.78f, 1f);

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // A failed lookup leaves the field null, so the next call tries again.
        _material ??= Shader.Find(ShaderName) is { } shader ? new Material(shader) { name = "Gray tint" } : null;
        if (_material is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        _material.SetColor("_TintColor", tint);
        var gray = RenderTexture.GetTemporary(source.width, source.height);
        try
        {
            Graphics.Blit(source, gray, _material, 0);
            Graphics.Blit(gray, destination, _material, 1);
        }
        finally
        {
            // Releases the temporary even when a blit throws.
            RenderTexture.ReleaseTemporary(gray);
        }
    }
}
