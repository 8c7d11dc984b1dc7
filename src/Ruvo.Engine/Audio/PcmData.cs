namespace Ruvo.Engine;

/// <summary>Decoded sound: interleaved samples from -1 to 1.</summary>
internal sealed record PcmData(int Channels, int Frequency, float[] Samples)
{
    public int SampleFrames => Channels > 0 ? Samples.Length / Channels : 0;

    public float Length => Frequency > 0 ? (float)SampleFrames / Frequency : 0f;
}
