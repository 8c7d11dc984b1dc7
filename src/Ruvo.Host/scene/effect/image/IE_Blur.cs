using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A masked blur of the camera's picture: the picture shrunk to a quarter and blurred by four-tap passes spreading
/// further each time, then laid over the sharp picture where <see cref="mask"/> says.
/// </summary>
public sealed class IE_Blur : PostProcessBase
{
    public const string ShaderName = "Hidden/ImageEffects/Simpleblur";
    public const string FinalShaderName = "Hidden/ImageEffects/BlurFinal";

    public int iterations = 3;
    public float blurSpread = 0.6f;
    public Texture? mask;
    public Shader? finalShader;
    private Material? _finalmaterial;

    protected override void Awake()
    {
        shader ??= Shader.Find(ShaderName);
        finalShader ??= Shader.Find(FinalShaderName);
    }

    protected override void CheckResources()
    {
        if (finalShader is null || !finalShader.isSupported)
        {
            Disable(ShaderMissing);
            return;
        }
        base.CheckResources();
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (material is not { } blur || finalShader is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        int w = Math.Max(1, source.width / 4), h = Math.Max(1, source.height / 4);
        var buffer = RenderTexture.GetTemporary(w, h, 0);
        FourTap(source, buffer, blur, 1f);
        for (int i = 0; i < iterations; i++)
        {
            var next = RenderTexture.GetTemporary(w, h, 0);
            FourTap(buffer, next, blur, 0.5f + i * blurSpread);
            RenderTexture.ReleaseTemporary(buffer);
            buffer = next;
        }
        _finalmaterial ??= new Material(finalShader) { name = "BlurFinal" };
        _finalmaterial.SetTexture("_MaskTex", mask);
        _finalmaterial.SetTexture("_SrcTex", buffer);
        Graphics.Blit(source, destination, _finalmaterial);
        RenderTexture.ReleaseTemporary(buffer);
    }

    // Four taps at (−o, −o), (−o, o), (o, o), (o, −o) pixels of the source.
    private static void FourTap(Texture from, RenderTexture to, Material blur, float o) =>
        Graphics.BlitMultiTap(from, to, blur, new Vector2(-o, -o), new Vector2(-o, o), new Vector2(o, o), new Vector2(o, -o));
}
