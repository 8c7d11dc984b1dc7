namespace Ruvo.Engine;

/// <summary>
/// A sound: WAV or Ogg Vorbis bytes as loaded, or samples made in code. WAV clips and made clips keep their samples
/// (<see cref="GetData"/>); Ogg clips know their channels, rate and length from their headers and are decoded by the
/// window backend when played.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private float[]? _samples;
    private byte[]? _encoded;
    private string _fileType = ".wav";

    private AudioClip(string name, int channels, int frequency, int sampleFrames)
        : base(name)
    {
        this.channels = channels;
        this.frequency = frequency;
        samples = sampleFrames;
    }

    /// <summary>Channels of the sound (1 mono, 2 stereo).</summary>
    public int channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int samples { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>True when the samples are kept here (WAV and made clips).</summary>
    public bool HasSamples => _samples != null;

    /// <summary>
    /// A clip from the bytes of a WAV or Ogg Vorbis file (told apart by their first bytes).
    /// </summary>
    /// <exception cref="InvalidDataException">Neither a readable WAV nor an Ogg Vorbis file.</exception>
    public static AudioClip FromBytes(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (WavDecoder.IsWav(bytes))
        {
            PcmData pcm = WavDecoder.Decode(bytes);
            return new AudioClip(name, pcm.Channels, pcm.Frequency, pcm.SampleFrames) { _samples = pcm.Samples, _encoded = bytes, _fileType = ".wav" };
        }
        if (OggInfo.IsOgg(bytes))
        {
            OggInfo info = OggInfo.Read(bytes);
            long frames = Math.Min(info.SampleFrames, int.MaxValue);
            return new AudioClip(name, info.Channels, info.Frequency, (int)frames) { _encoded = bytes, _fileType = ".ogg" };
        }
        throw new InvalidDataException($"sound \"{name}\" is neither a WAV nor an Ogg Vorbis file");
    }

    /// <summary>Like <see cref="FromBytes"/>, giving null and the reason instead of throwing.</summary>
    public static AudioClip? TryFromBytes(string name, byte[] bytes, out string? error)
    {
        try
        {
            error = null;
            return FromBytes(name, bytes);
        }
        catch (InvalidDataException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Interleaved samples (-1 to 1) as the bytes of a 16-bit PCM WAV file, the form <see cref="FromBytes"/>
    /// reads back.</summary>
    public static byte[] EncodeWav(int channels, int frequency, ReadOnlySpan<float> samples)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A WAV file needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A WAV file needs a sample rate above 0.");
        return WavDecoder.Encode16(channels, frequency, samples);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip cannot have fewer than 0 samples.");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a sample rate above 0.");
        return new AudioClip(name, channels, frequency, lengthSamples) { _samples = new float[lengthSamples * channels] };
    }

    /// <summary>Copies interleaved samples out from frame <paramref name="offsetSamples"/>; false for an Ogg clip.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_samples == null || offsetSamples < 0) return false;
        int start = offsetSamples * channels;
        if (start > _samples.Length) return false;
        Array.Copy(_samples, start, data, 0, Math.Min(data.Length, _samples.Length - start));
        return true;
    }

    /// <summary>Writes interleaved samples from frame <paramref name="offsetSamples"/>; false for an Ogg clip.
    /// A playing clip is stopped so that the backend takes the new sound.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        ThrowIfDestroyed();
        if (_samples == null || offsetSamples < 0) return false;
        int start = offsetSamples * channels;
        if (start > _samples.Length) return false;
        Array.Copy(data, 0, _samples, start, Math.Min(data.Length, _samples.Length - start));
        _encoded = null;
        if (Engine.TryGetCurrent(out Engine engine)) engine.Backend.Audio.ReleaseClip(this);
        return true;
    }

    /// <summary>The file the backend decodes: the loaded bytes, or the samples written out as 16-bit WAV.</summary>
    internal byte[] EncodedForBackend(out string fileType)
    {
        fileType = _fileType;
        if (_encoded != null) return _encoded;
        fileType = ".wav";
        return _encoded = WavDecoder.Encode16(channels, frequency, _samples ?? []);
    }

    internal override void DestroyNow()
    {
        if (Engine.TryGetCurrent(out Engine engine)) engine.Backend.Audio.ReleaseClip(this);
        base.DestroyNow();
    }
}
