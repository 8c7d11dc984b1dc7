/*
 * Tests the clip loader's cache and its reference counting. Load looks a name up in the resource
 * table, joins a load already under way or answers from the cache, and counts one reference for
 * each requester that passes a callback. ReleaseAudio gives one reference back, and a timed sweep
 * later drops clips that nobody holds. The Reads list from the base class shows how often a bundle
 * was really read.
 */
using Ruvo.Engine;
using RuvoAudio;

namespace Ruvo.Host.Tests.scene.audio;

public sealed class AudioClipLoaderTests : AudioTest
{
    [Fact]
    public void Requesters_sharing_one_load_each_hold_a_reference_until_they_give_the_clip_back()
    {
        var clips = new List<AudioClip?>();
        Loader.Load("Deal", clips.Add);
        Loader.Load("deal", clips.Add);
        Loaded();

        Assert.Single(Reads);
        Assert.Equal(2, clips.Count);
        Assert.Same(clips[0], clips[1]);
        Assert.Equal("deal", clips[0]!.name);
        Assert.Equal(2, Loader.RefCount("deal"));

        Loader.ReleaseAudio(clips[0]);
        Assert.Equal(1, Loader.RefCount("deal"));
        // A cached clip is answered within the call, so clips[2] exists without waiting. The count
        // goes from 1 back to 2 and no second read happens.
        Loader.Load("DEAL", clips.Add);
        Assert.Same(clips[0], clips[2]);
        Assert.Equal(2, Loader.RefCount("deal"));
        Assert.Single(Reads);
    }

    [Fact]
    public void A_requester_that_gives_the_clip_back_while_it_is_handed_out_leaves_the_others_their_references()
    {
        // The first requester releases the clip inside its own callback, while the other two still
        // wait for theirs.
        Loader.Load("deal", clip => Loader.ReleaseAudio(clip));
        Loader.Load("deal", _ => throw new InvalidOperationException("a broken requester"));
        AudioClip? kept = null;
        Loader.Load("deal", clip => kept = clip);
        Loaded();

        Assert.NotNull(kept);
        // Three references less the one given back leave 2. The requester that threw still counts,
        // because it did not release its clip, and its exception did not keep the third from being
        // served.
        Assert.Equal(2, Loader.RefCount("deal"));
    }

    [Fact]
    public void A_preload_holds_nothing_so_the_sweep_lets_its_clip_go_unless_someone_took_it()
    {
        // The overload without a callback is the preload: nobody receives the clip, so nobody
        // holds it.
        AudioClipLoader.Load("deal");
        AudioClipLoader.Load("discard");
        Loaded();
        Assert.True(Loader.IsCached("deal"));
        Assert.Equal(0, Loader.RefCount("deal"));
        AudioClip? held = null;
        Loader.Load("discard", clip => held = clip);
        Assert.Equal(2, Reads.Count);
        Assert.Equal(1, Loader.RefCount("discard"));

        // The sweep runs on engine time, so a minute is played through in steps of 250 ms. "deal"
        // has no holder and goes, while "discard" is kept by its one reference until that is
        // released.
        Run(61_000, 250);

        Assert.False(Loader.IsCached("deal"));
        Assert.True(Loader.IsCached("discard"));
        Loader.ReleaseAudio(held);
        Run(60_000, 250);
        Assert.False(Loader.IsCached("discard"));
    }

    [Fact]
    public void A_name_without_a_row_answers_nothing_at_once_and_caches_nothing()
    {
        var answers = new List<AudioClip?>();
        Loader.Load("nothing", answers.Add);
        // A null name is treated like an unknown one: the callback gets null before Load returns,
        // and nothing is left pending.
        Loader.Load(null, answers.Add);
        Assert.Equal([null, null], answers);
        Assert.Equal(0, Loader.PendingCount);
        Assert.False(Loader.IsCached("nothing"));
        Assert.Empty(Reads);
    }
}
