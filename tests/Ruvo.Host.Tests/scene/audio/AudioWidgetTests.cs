/*
 * Tests AudioWidget, the player that sits on a single scene entity. It makes its AudioSource on a
 * child object when the first clip is ready to play, sounds overlapping clips through that one
 * source, and holds a loader reference for each until its length has passed. Stop, Dispose and
 * destroying the entity must all return those references early, which the tests read from the
 * loader's counts after Loaded.
 */
using Ruvo.Engine;
using RuvoAudio;

namespace Ruvo.Host.Tests.scene.audio;

public sealed class AudioWidgetTests : AudioTest
{
    private readonly SceneObject _entity;

    public AudioWidgetTests() => _entity = new SceneObject("7");

    [Fact]
    public void The_first_play_makes_a_flat_source_on_a_child_and_each_clip_is_held_for_its_length()
    {
        var player = _entity.AddComponent<AudioWidget>();
        Assert.Null(player.source);

        player.playAudio("deal", 0.6f);
        player.playAudio("discard", 1);
        Loaded();

        var child = _entity.transform.Find(AudioWidget.SourceName)!;
        Assert.Same(child.GetComponent<AudioSource>(), player.source);
        // A spatial blend of 0 makes the sound flat, so its loudness does not depend on the
        // distance to the listener.
        Assert.Equal(0f, player.source!.spatialBlend);
        Assert.Equal(2, player.source.playingVoiceCount);
        Assert.Equal((1, 1), (Loader.RefCount("deal"), Loader.RefCount("discard")));

        // At 250 ms "discard" (0.2 s) is over and "deal" (0.3 s) is not. The next 100 ms take the
        // total to 350 and end that one too.
        Run(250);
        Assert.Equal((1, 0), (Loader.RefCount("deal"), Loader.RefCount("discard")));
        Run(100);
        Assert.Equal(0, player.PlayingCount);
        Assert.Equal(0, Loader.RefCount("deal"));
    }

    [Fact]
    public void Stop_silences_the_player_and_gives_every_clip_back_at_once()
    {
        var player = _entity.AddComponent<AudioWidget>();
        // Stopping before anything has played must be harmless, as no source exists yet.
        player.Stop();
        player.playAudio("click", 1);
        player.playAudio("click", 1);
        Loaded();
        Assert.Equal(2, Loader.RefCount("click"));

        player.Stop();

        Assert.Equal(0, player.source!.playingVoiceCount);
        Assert.Equal(0, player.PlayingCount);
        Assert.Equal(0, Loader.RefCount("click"));
        // Running past the clip's 0.5 s shows that the end of a stopped sound does not release its
        // clip a second time.
        Run(1000);
        Assert.Equal(0, Loader.RefCount("click"));
    }

    [Fact]
    public void A_name_without_a_clip_stays_silent_and_a_clip_arriving_after_disposal_goes_back()
    {
        var player = _entity.AddComponent<AudioWidget>();
        player.playAudio("nothing", 1);
        Assert.Null(player.source);

        player.playAudio("deal", 1);
        // The load is still pending here. When the clip arrives it is handed back, and neither a
        // source nor a child object is made for it.
        player.Dispose();
        Loaded();

        Assert.Null(player.source);
        Assert.Null(_entity.transform.Find(AudioWidget.SourceName));
        Assert.Equal(0, Loader.RefCount("deal"));
    }

    [Fact]
    public void Destroying_the_entity_gives_its_clips_back()
    {
        var player = _entity.AddComponent<AudioWidget>();
        player.playAudio("click", 1);
        Loaded();
        EngineObject.Destroy(_entity);
        // The clips are checked after a frame, which gives the destruction time to be carried out.
        Frame(20);
        Assert.Equal(0, Loader.RefCount("click"));
    }
}
