using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoEffect;

/// <summary>
/// Bloom: the bright parts of the picture (above <see cref="threshhold"/>) shrunk to a quarter (a half at high
/// <see cref="resolution"/>), blurred <see cref="blurIterations"/> times and added back by <see cref="intensity"/>.
/// </summary>
[LuaExport]
public sealed class IE_Bloom : PostProcessBase
{
    public const string ShaderName = "Hidden/ImageEffects/FastBloom";

    public float threshhold = 0.1f;
    public float intensity = 0.2f;
    public float blurSize = 1f;

    /// <summary>0 low (quarter-size buffers), anything else high (half-size).</summary>
    public int resolution;
    public int blurIterations = 1;

    /// <summary>0 the standard blur (passes 2 and 3), anything else the cheaper one (4 and 5).</summary>
    public int blurType;

    private Material? _bloomMaterial;

    public Material? bloomMaterial => _bloomMaterial;

    protected override void Awake()
    {
        shader ??= Shader.Find(ShaderName);
        if (shader is not null)
            _bloomMaterial = new Material(shader) { name = "FastBloom" };
    }

    protected override void CheckResources()
    {
        if (shader is null || !shader.isSupported)
        {
            Disable(ShaderMissing);
            return;
        }
        base.CheckResources();
    }

    public override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (_bloomMaterial is not { } bloom)
        {
            Graphics.Blit(source, destination);
            return;
        }
        var high = resolution != 0;
        var f = high ? 1f : 0.5f;
        var d = high ? 2 : 4;
        bloom.SetVector("_Parameter", new Vector4(blurSize * f, 0f, threshhold, intensity));
        source.filterMode = FilterMode.Bilinear;
        int w = Math.Max(1, source.width / d), h = Math.Max(1, source.height / d);
        var rt = RenderTexture.GetTemporary(w, h, 0, source.format);
        rt.filterMode = FilterMode.Bilinear;
        Graphics.Blit(source, rt, bloom, 1);
        var (vertical, horizontal) = blurType == 0 ? (2, 3) : (4, 5);
        for (var i = 0; i < blurIterations; i++)
        {
            bloom.SetVector("_Parameter", new Vector4(blurSize * f + i, 0f, threshhold, intensity));
            var across = RenderTexture.GetTemporary(w, h, 0, source.format);
            across.filterMode = FilterMode.Bilinear;
            Graphics.Blit(rt, across, bloom, vertical);
            RenderTexture.ReleaseTemporary(rt);
            rt = RenderTexture.GetTemporary(w, h, 0, source.format);
            rt.filterMode = FilterMode.Bilinear;
            Graphics.Blit(across, rt, bloom, horizontal);
            RenderTexture.ReleaseTemporary(across);
        }
        bloom.SetTexture("_Bloom", rt);
        Graphics.Blit(source, destination, bloom, 0);
        RenderTexture.ReleaseTemporary(rt);
    }
}
