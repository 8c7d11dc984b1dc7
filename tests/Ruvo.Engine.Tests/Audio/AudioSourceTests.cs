/*
 * Tests AudioSource and AudioClip on the headless backend, which counts voices and keeps their
 * settings instead of needing a sound device. Most cases build a clip with Tone and a source with
 * MakeSource, play it, and move time on with Engine.Step. They then compare the source's own view,
 * such as isPlaying and time, with the voices the backend holds. One-shots are separate voices
 * that a source counts but does not report through isPlaying.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    /// <summary>
    /// Seconds per step, so a step count reads as tenths of a second: four steps are 0.4 s.
    /// </summary>
    private const double Tick = 0.1;

    /// <summary>A decoded WAV clip of <paramref name="seconds"/> at 8 kHz mono: a short tone.</summary>
    private static AudioClip Tone(string name, float seconds)
    {
        int frames = (int)(8000 * seconds);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = 0.5f * MathF.Sin(i * 2f * MathF.PI * 440f / 8000f);
        return AudioClip.FromBytes(name, WavDecoder.Encode16(1, 8000, samples));
    }

    private AudioSource MakeSource(string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        // Off, so that only the explicit play calls of a test start a voice and the voice counts
        // stay exact.
        source.playOnAwake = false;
        return source;
    }

    [Fact]
    public void A_decoded_wav_clip_knows_its_length_and_samples()
    {
        AudioClip clip = Tone("click", 0.5f);
        Assert.Equal(0.5f, clip.length, 3);
        Assert.Equal(1, clip.channels);
        Assert.Equal(8000, clip.frequency);
        var data = new float[4];
        // The offset of 2 makes data[0] the clip's third sample, 0.5 * sin(2 * 2π * 440 / 8000),
        // about 0.319. A read that ignored the offset would give 0.
        Assert.True(clip.GetData(data, 2));
        Assert.Equal(0.5f * MathF.Sin(2 * 2f * MathF.PI * 440f / 8000f), data[0], 3);
    }

    [Fact]
    public void An_ogg_clip_takes_its_length_from_its_headers()
    {
        // The last granule is 44100 at a rate of 22050, which makes 2 s. The length is known
        // without decoding, so the clip has no samples to give and GetData returns false.
        AudioClip clip = AudioClip.FromBytes("bgm", OggInfoTests.MakeOgg(2, 22050, 44100));
        Assert.Equal(2f, clip.length, 3);
        Assert.False(clip.HasSamples);
        Assert.False(clip.GetData(new float[8], 0));
    }

    [Fact]
    public void Bytes_that_are_no_sound_give_a_clear_error()
    {
        // The Try form returns null and an error text instead of throwing, and the text names the
        // clip so that a bad file can be found.
        Assert.Null(AudioClip.TryFromBytes("broken", [1, 2, 3, 4, 5], out string? error));
        Assert.Contains("broken", error);
    }

    /// <summary>
    /// The second shot starts at 0.2 s. At 0.6 s the first, 0.5 s long, is over and the second has
    /// played 0.4 s; at 0.8 s both are over. VoicesStarted still says 2, as it does not go down
    /// when a voice ends.
    /// </summary>
    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_length()
    {
        AudioSource source = MakeSource();
        AudioClip clip = Tone("tile", 0.5f);
        source.PlayOneShot(clip);
        Engine.Step(Tick, 2);
        source.PlayOneShot(clip);
        Assert.Equal(2, Backend.PlayingVoiceCount);
        Assert.Equal(2, source.playingVoiceCount);
        // False although two voices sound: isPlaying speaks for the source's own clip, not for
        // one-shots.
        Assert.False(source.isPlaying);
        Engine.Step(Tick, 4);
        Assert.Equal(1, Backend.PlayingVoiceCount);
        Engine.Step(Tick, 2);
        Assert.Equal(0, Backend.PlayingVoiceCount);
        Assert.Equal(2, Backend.VoicesStarted);
    }

    [Fact]
    public void Stop_cuts_the_own_voice_and_every_one_shot()
    {
        AudioSource source = MakeSource();
        source.clip = Tone("bgm", 3f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Tone("a", 1f));
        source.PlayOneShot(Tone("b", 1f));
        Engine.Step(Tick);
        Assert.Equal(3, Backend.PlayingVoiceCount);
        // No step follows, so the own looping voice and both one-shots must be gone as soon as
        // Stop returns.
        source.Stop();
        Assert.Equal(0, Backend.PlayingVoiceCount);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_a_plain_one_ends()
    {
        AudioSource looped = MakeSource("looped");
        looped.clip = Tone("loop", 0.3f);
        looped.loop = true;
        looped.Play();
        AudioSource once = MakeSource("once");
        once.clip = Tone("once", 0.3f);
        once.Play();
        // Ten steps are 1 s, more than three rounds of the 0.3 s clip. The looped source's time
        // has to wrap back into the clip's length instead of growing to 1.
        Engine.Step(Tick, 10);
        Assert.True(looped.isPlaying);
        Assert.False(once.isPlaying);
        Assert.InRange(looped.time, 0f, 0.3f);
    }

    [Fact]
    public void Play_restarts_the_own_voice_instead_of_adding_one()
    {
        AudioSource source = MakeSource();
        source.clip = Tone("ding", 1f);
        source.Play();
        Engine.Step(Tick, 3);
        // Called 0.3 s into the clip: the voice count stays at 1 and the time goes back to 0.
        source.Play();
        Assert.Equal(1, Backend.PlayingVoiceCount);
        Assert.Equal(0f, source.time, 3);
    }

    [Fact]
    public void Pause_holds_the_place_in_the_clip()
    {
        AudioSource source = MakeSource();
        source.clip = Tone("ding", 1f);
        source.Play();
        Engine.Step(Tick, 3);
        source.Pause();
        // Two seconds pass while paused, longer than the 1 s clip, so a voice whose clock ran on
        // would have ended by now. It resumes at 0.3 s instead.
        Engine.Step(Tick, 20);
        Assert.False(source.isPlaying);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 2);
    }

    [Fact]
    public void Disabling_the_source_or_its_object_stops_its_sound()
    {
        AudioSource source = MakeSource();
        source.clip = Tone("ding", 1f);
        source.Play();
        source.PlayOneShot(source.clip);
        // Both the own voice and a one-shot are running, and switching the component off must
        // silence them without waiting for a step.
        source.enabled = false;
        Assert.Equal(0, Backend.PlayingVoiceCount);
    }

    [Fact]
    public void An_enabled_source_with_play_on_awake_starts_by_itself()
    {
        // The object is inactive while the clip is set, because waking is what starts the sound.
        // MakeSource is not used here, as it turns playOnAwake off.
        var holder = new SceneObject("auto");
        holder.SetActive(false);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.clip = Tone("ding", 1f);
        holder.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_three_d_sound_is_panned_and_quieted_from_the_listener()
    {
        // The listener stays at the origin, so distances are simply the sources' x values. At 1 to
        // the right the volume is 1 and the pan 1; at 10 to the left the volume is 0.1 and the pan
        // -1. The flat source sits at the same far place but keeps its default blend, so position
        // does not affect it.
        new SceneObject("ears").AddComponent<AudioListener>();
        AudioSource near = MakeSource("near");
        near.transform.position = new Vector3(1, 0, 0);
        near.spatialBlend = 1f;
        AudioSource far = MakeSource("far");
        far.transform.position = new Vector3(-10, 0, 0);
        far.spatialBlend = 1f;
        AudioSource flat = MakeSource("flat");
        flat.transform.position = new Vector3(-10, 0, 0);
        AudioClip clip = Tone("ding", 1f);
        near.PlayOneShot(clip);
        far.PlayOneShot(clip);
        flat.PlayOneShot(clip);
        Engine.Step(Tick);
        // The backend numbers its voices from 1 in the order they started: near, far, flat.
        VoiceSettings n = Backend.VoiceSettingsOf(1), f = Backend.VoiceSettingsOf(2), p = Backend.VoiceSettingsOf(3);
        Assert.Equal(1f, n.Volume, 3);
        Assert.Equal(1f, n.Pan, 3);
        Assert.Equal(0.1f, f.Volume, 3);
        Assert.Equal(-1f, f.Pan, 3);
        Assert.Equal(1f, p.Volume, 3);
        Assert.Equal(0f, p.Pan, 3);
    }

    [Fact]
    public void The_master_volume_and_mute_reach_the_voices()
    {
        AudioSource source = MakeSource();
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;
        source.PlayOneShot(Tone("ding", 1f));
        // Source and listener volume multiply, 0.5 * 0.5 = 0.25, and this already holds when the
        // voice starts. The mute below is set on a running voice and is checked after the next
        // step.
        Assert.Equal(0.25f, Backend.VoiceSettingsOf(1).Volume, 3);
        source.mute = true;
        Engine.Step(Tick);
        Assert.Equal(0f, Backend.VoiceSettingsOf(1).Volume, 3);
    }

    [Fact]
    public void A_clip_played_at_a_point_cleans_up_after_itself()
    {
        AudioSource.PlayClipAtPoint(Tone("boom", 0.2f), new Vector3(0, 0, 5));
        // PlayClipAtPoint returns nothing to hold, so the helper object is found by its name.
        // After 0.5 s the 0.2 s clip is over, and both object and voice must be gone.
        Assert.NotNull(SceneObject.Find("One shot audio"));
        Engine.Step(Tick, 5);
        Assert.Null(SceneObject.Find("One shot audio"));
        Assert.Equal(0, Backend.PlayingVoiceCount);
    }
}
