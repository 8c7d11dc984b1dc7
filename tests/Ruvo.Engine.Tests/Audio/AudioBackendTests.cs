/*
 * Plays sounds first on the bare audio device and then through an AudioSource, with the clock
 * moved by scene.Step. The cases live in the abstract class, and the nested Headless and Raylib
 * classes inherit them and pass in the source of their backend. Each case opens its own scene and
 * disposes it at the end.
 */
using Ruvo.Engine.Tests.Rendering;

namespace Ruvo.Engine.Tests.Audio;

/// <summary>The same voice cases on both backends: the window's audio (or its null audio when no device opens) and
/// the headless null audio keep the same playing state on the clock.</summary>
public abstract class AudioBackendTests(IBackendSource backends) : BackendCases(backends)
{
    private static AudioClip Tone(float seconds)
    {
        int frames = (int)(8000 * seconds);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = 0.3f * MathF.Sin(i * 0.3f);
        return AudioClip.FromBytes("tone", WavDecoder.Encode16(1, 8000, samples));
    }

    /// <summary>
    /// Nine steps make 0.3 s, so the 0.5 s voice is still playing; after 18 steps, at 0.6 s, it has
    /// ended while the looped one goes on. The paused voice must show the same time after six more
    /// steps, and releasing the clip ends the voice that still uses it.
    /// </summary>
    [BackendFact]
    public void Voices_overlap_loop_stop_and_end_on_the_clock()
    {
        using var scene = OpenScene();
        IAudioDevice b = scene.Engine.Backend.Audio;
        AudioClip clip = Tone(0.5f);
        int first = b.PlayVoice(clip, new VoiceSettings(1f, 0f, 1f, false), 0f);
        int second = b.PlayVoice(clip, new VoiceSettings(0.5f, -1f, 1f, false), 0f);
        int looped = b.PlayVoice(clip, new VoiceSettings(1f, 0f, 1f, true), 0f);
        Assert.NotEqual(first, second);
        Assert.True(b.IsVoicePlaying(first) && b.IsVoicePlaying(second));
        scene.Step(9);
        Assert.Equal(0.3f, b.GetVoiceTime(first), 2);
        b.StopVoice(second);
        Assert.False(b.IsVoicePlaying(second));
        scene.Step(9);
        Assert.False(b.IsVoicePlaying(first));
        Assert.True(b.IsVoicePlaying(looped));
        b.PauseVoice(looped, true);
        float at = b.GetVoiceTime(looped);
        scene.Step(6);
        Assert.Equal(at, b.GetVoiceTime(looped), 4);
        b.ReleaseClip(clip);
        Assert.False(b.IsVoicePlaying(looped));
    }

    [BackendFact]
    public void A_source_plays_its_one_shots_over_each_other_on_either_backend()
    {
        using var scene = OpenScene();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        AudioClip clip = Tone(0.4f);
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        scene.Step();
        Assert.Equal(2, source.playingVoiceCount);
        source.Stop();
        Assert.Equal(0, source.playingVoiceCount);
        // An empty error log is checked too, since a backend could keep the right count and still
        // report a failure.
        Assert.Empty(Array.FindAll(scene.Engine.Log.Recent, e => e.Type is LogType.Error or LogType.Exception));
    }

    public sealed class Headless() : AudioBackendTests(new HeadlessSource());

    /// <summary>
    /// The window is a class fixture, so the cases here share one, and the collection keeps them
    /// from running alongside other window tests.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : AudioBackendTests(window), IClassFixture<SharedWindow>;
}
