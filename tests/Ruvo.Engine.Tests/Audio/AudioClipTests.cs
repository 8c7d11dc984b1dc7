/*
 * Checks AudioClip's WAV writer by reading its bytes back as a clip, and checks that it rejects a
 * header that makes no sense.
 */
namespace Ruvo.Engine.Tests.Audio;

public sealed class AudioClipTests : ScopedTest
{
    [Fact]
    public void A_clip_reads_back_the_wav_file_that_encode_wav_writes()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f];
        var clip = AudioClip.FromBytes("written", AudioClip.EncodeWav(1, 16000, samples));
        Assert.Equal((1, 16000, 4), (clip.channels, clip.frequency, clip.samples));
        var read = new float[4];
        Assert.True(clip.GetData(read, 0));
        // Compared to three decimals, because storing samples in a WAV file may round them.
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], read[i], 3);
    }

    /// <summary>
    /// Only one argument is zero in each case, so each must be refused by itself.
    /// </summary>
    [Theory]
    [InlineData(0, 16000)]
    [InlineData(1, 0)]
    public void Encode_wav_refuses_a_file_without_channels_or_rate(int channels, int frequency) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.EncodeWav(channels, frequency, [0f]));
}
