using System.Numerics;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// One ring wave spreading from <see cref="startPos"/> (picture units) since the effect was made, at
/// <see cref="waveSpeed"/>: the scene transition's ripple.
/// </summary>
public sealed class IE_Waves2 : PostProcessBase
{
    public const string ShaderName = "Hidden/ImageEffects/Waves2";

    public float distanceFactor = 60f;
    public float timeFactor = -20f;
    public float waveWidth = 1f;
    public float waveSpeed = 1f;

    /// <summary>Game time (seconds) when the wave started.</summary>
    public float startTime;
    public Vector4 startPos = new(0.5f, 0.5f, 0f, 0f);

    protected override void Awake()
    {
        shader ??= Shader.Find(ShaderName);
        startTime = Time.time;
    }

    /// <summary>How far the ring has travelled now: game seconds since the start times <see cref="waveSpeed"/>.</summary>
    public float WaveDistance => (Time.time - startTime) * waveSpeed;

    protected override void SetProperties(Material m)
    {
        m.SetFloat("_distanceFactor", distanceFactor);
        m.SetFloat("_timeFactor", timeFactor);
        m.SetFloat("_totalFactor", 5f);
        m.SetFloat("_waveWidth", waveWidth);
        m.SetFloat("_curWaveDis", WaveDistance);
        m.SetVector("_startPos", startPos);
    }
}
