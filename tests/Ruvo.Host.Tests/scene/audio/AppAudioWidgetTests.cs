/*
 * Tests the app-wide player behind AppAudioWidget.Play, which gives out an id, asks the clip
 * loader for the clip and plays it when it arrives. One-shots share effectSource and keep a record
 * each until their end, while a looping sound takes bgmSource and is known by bgmUid. The base
 * class provides three short clips, and the constructor starts the player once they can be loaded.
 * Tests therefore wait with FramesUntil or Loaded before looking at playback, and compare the
 * loader's reference counts to see that each clip is given back.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoAudio;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.audio;

public sealed class AppAudioWidgetTests : AudioTest
{
    public AppAudioWidgetTests() => AppAudioWidget.initilize();

    private static AppAudioWidget Player => AppAudioWidget.Instance!;

    [Fact]
    public void Two_plays_of_one_uncached_clip_share_one_load_and_both_sound_each_holding_the_clip()
    {
        var a = AppAudioWidget.Play("Click", 1, false, null);
        var b = AppAudioWidget.Play("click", 1, false, null);
        FramesUntil(() => Player.RecordCount == 2);
        // Ids start at 1 for a fresh player and are given out at the call, before the clip has
        // loaded. "Click" and "click" name the same clip, so one bundle read serves both.
        Assert.Equal((1, 2), (a, b));
        Assert.Single(Reads);
        Assert.Equal(2, Loader.RefCount("click"));
        Assert.Equal(2, Player.effectSource!.playingVoiceCount);

        // The clip lasts 0.5 s, so 600 ms is enough for both records to end and return their
        // references.
        Run(600);
        Assert.Equal(0, Loader.RefCount("click"));
        Assert.Equal(0, Player.RecordCount);
    }

    [Fact]
    public void A_one_shot_completes_once_when_its_length_has_passed()
    {
        var done = 0;
        AppAudioWidget.Play("click", 1, false, () => done++);
        // Waiting for the record starts the clock at the moment of playing, so load time does not
        // count towards the 500 ms. At 300 ms the sound is still running, at 900 ms it has
        // completed, and the last run shows that the callback does not repeat.
        FramesUntil(() => Player.RecordCount == 1);
        Run(300);
        Assert.Equal(0, done);
        Run(600);
        Assert.Equal(1, done);
        Run(600);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Stopping_one_one_shot_silences_every_one_shot_and_the_others_still_complete_at_their_end()
    {
        var done = new List<string>();
        var click = AppAudioWidget.Play("click", 1, false, () => done.Add("click"));
        AppAudioWidget.Play("deal", 1, false, () => done.Add("deal"));
        FramesUntil(() => Player.RecordCount == 2);
        Assert.Equal(2, Player.effectSource!.playingVoiceCount);

        AppAudioWidget.StopById(click);

        // Stopping by id runs the callback of the stopped sound at once, within the call.
        Assert.Equal(["click"], done);
        // Both one-shots sound through the same source, so silencing one silences the other. The
        // record of "deal" lives on and keeps its clip until its 0.3 s are over, when its callback
        // runs as usual.
        Assert.Equal(0, Player.effectSource.playingVoiceCount);
        Assert.Equal(0, Loader.RefCount("click"));
        Run(400);
        Assert.Equal(["click", "deal"], done);
        Assert.Equal(0, Loader.RefCount("deal"));
    }

    [Fact]
    public void Stopping_a_sound_still_loading_gives_its_clip_back_unplayed()
    {
        var done = 0;
        var id = AppAudioWidget.Play("click", 1, false, () => done++);
        AppAudioWidget.StopById(id);
        Loaded();
        Assert.Equal(0, Player.RecordCount);
        Assert.Equal(0, Player.PlayingCount);
        Assert.Equal(0, Loader.RefCount("click"));
        // Unlike a sound that is already playing, one stopped during its load does not run its
        // callback.
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_name_without_a_table_row_completes_at_once_and_ids_keep_growing()
    {
        var done = 0;
        var first = AppAudioWidget.Play("nothing", 1, false, () => done++);
        var second = AppAudioWidget.Play("nothing", 1, false, () => done++);
        // Both callbacks have run before Play returned, with no frame in between, so a caller must
        // be ready for its completion to come before it knows the id.
        Assert.Equal(2, done);
        Assert.True(second > first);
    }

    [Fact]
    public void A_click_with_a_sound_plays_it_through_the_app_player()
    {
        // A press needs an event system, a canvas with a raycaster and a graphic to hit. The
        // button is 100 units square in the middle of the canvas, and the mouse goes to the middle
        // of the screen.
        new SceneObject("EventSystem", typeof(EventSystem));
        var canvas = new SceneObject("canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        var button = new SceneObject("b", typeof(RectTransform), typeof(Image));
        button.transform.SetParent(canvas.transform, false);
        ((RectTransform)button.transform).sizeDelta = new Vector2(100, 100);
        EventListener.Get(button).setAudioName("click", 0.7f);
        Frame(20);
        Backend.Input.MoveMouse(Backend.ScreenWidth / 2f, Backend.ScreenHeight / 2f);
        Frame(20);
        Backend.Input.PressMouse();
        Frame(20);
        // The press alone triggers the sound, as the button is not released here. The id is given
        // out at once, while the record appears when the clip has loaded.
        Assert.Equal(1, Player.lastUid);
        FramesUntil(() => Player.RecordCount == 1);
        Assert.True(Player.effectSource!.playingVoiceCount > 0);
    }

    [Fact]
    public void A_looping_sound_becomes_the_music_a_later_one_replaces_it_and_stopping_it_stops_only_the_music()
    {
        var shot = 0;
        AppAudioWidget.Play("click", 1, false, () => shot++);
        var first = AppAudioWidget.Play("click", 1, true, null);
        FramesUntil(() => Player.bgmUid == first);
        Assert.True(Player.bgmSource!.isPlaying);
        var second = AppAudioWidget.Play("click", 1, true, null);
        // The clip is cached by now, so the second loop replaces the first inside the Play call
        // and no frames are needed.
        Assert.Equal(second, Player.bgmUid);
        AppAudioWidget.StopById(second);
        Assert.Equal(0, Player.bgmUid);
        Assert.False(Player.bgmSource.isPlaying);
        // The one-shot plays the same clip on the other source, and its record and pending
        // callback are untouched when the music stops.
        Assert.Equal(1, Player.RecordCount);
        Assert.Equal(0, shot);
    }

    [Fact]
    public void An_older_music_request_that_arrives_after_a_newer_one_is_given_back()
    {
        // Playing "click" first puts it in the cache. The newer request can then start at once
        // while the older one still waits for "deal" to load.
        AppAudioWidget.Play("click", 1, false, null);
        Loaded();
        var older = AppAudioWidget.Play("deal", 1, true, null);
        var newer = AppAudioWidget.Play("click", 1, true, null);
        Assert.Equal(newer, Player.bgmUid);
        Loaded();
        Assert.True(older < newer);
        Assert.Equal(newer, Player.bgmUid);
        Assert.Equal("click", Player.bgmSource!.clip!.name);
        // The late clip belongs to a lower id than the current music, so it is released without
        // replacing "click".
        Assert.Equal(0, Loader.RefCount("deal"));
    }

    [Fact]
    public void Music_keeps_the_volume_the_scripts_set_for_it()
    {
        AppAudioWidget.SetBGMVolume(0.25f);
        // The 0.9 passed to Play has no effect on music: the volume set earlier wins, even though
        // it was set before any music played.
        AppAudioWidget.Play("click", 0.9f, true, null);
        Loaded();
        Assert.Equal(0.25f, Player.bgmSource!.volume);
    }

    [Fact]
    public void StopAll_silences_both_sources_gives_every_clip_back_and_no_completion_runs_afterwards()
    {
        var done = 0;
        AppAudioWidget.Play("click", 1, true, null);
        AppAudioWidget.Play("deal", 1, false, () => done++);
        FramesUntil(() => Player.bgmUid != 0 && Player.RecordCount == 1);
        // With this request the three possible states are present together: music playing, a
        // one-shot playing and a sound still loading.
        var loading = AppAudioWidget.Play("discard", 1, false, () => done++);

        AppAudioWidget.StopAll();
        Loaded();
        Run(1000);

        Assert.Equal(0, Player.bgmUid);
        Assert.False(Player.bgmSource!.isPlaying);
        Assert.Equal(0, Player.effectSource!.playingVoiceCount);
        // StopAll drops the callbacks, whereas StopById runs the one of a playing sound. The 1000
        // ms before this check outlast every clip, so a late completion would show in done.
        Assert.Equal((0, 0, 0), (Player.PlayingCount, Player.RecordCount, done));
        Assert.Equal((0, 0, 0), (Loader.RefCount("click"), Loader.RefCount("deal"), Loader.RefCount("discard")));
        Assert.True(loading > 0);
    }

    [Fact]
    public void The_player_adopts_the_listener_and_its_object_switches_off_and_on()
    {
        var listener = SceneObject.Find(AppAudioListenerWidget.ObjectName)!;
        Assert.Same(Player.transform, listener.transform.parent);
        Assert.NotNull(listener.GetComponent<AudioListener>());

        AppAudioWidget.StopAudioWidget();
        Assert.False(Player.sceneObject.activeSelf);
        AppAudioWidget.StartAudioWidget();
        Assert.True(Player.sceneObject.activeSelf);
    }

    [Fact]
    public void Without_the_app_player_a_play_gives_0()
    {
        AppAudioWidget.Release();
        // Real ids begin at 1, so a script can tell 0 apart as "nothing was played".
        Assert.Equal(0, RuvoAudioCSToLua.PlayAudio("click", 1, false, null));
    }

    [Fact]
    public void The_scripts_preload_a_sound_play_it_stop_it_and_stop_everything()
    {
        using var lua = new LuaEnv();
        lua.Export(typeof(RuvoAudioCSToLua), "RuvoAudioCSToLua");
        lua.DoString("RuvoAudioCSToLua.PreLoadAudio('Deal')", "test");
        Loaded();
        // The preload was asked for as 'Deal' and is found as "deal". It caches the clip without
        // holding a reference.
        Assert.True(Loader.IsCached("deal"));
        Assert.Equal(0, Loader.RefCount("deal"));

        // The clip is cached, so both sounds start inside this chunk. Stopping the first runs its
        // Lua function before the return, which gives ids 1 and 2 and done = 1.
        var ids = lua.DoString("""
            done = 0
            local a = RuvoAudioCSToLua.PlayAudio('deal', 1, false, function() done = done + 1 end)
            local b = RuvoAudioCSToLua.PlayAudio('deal', 1, false, function() done = done + 1 end)
            RuvoAudioCSToLua.StopAudioById(a)
            return a, b, done
            """, "test");
        Assert.Equal([1L, 2L, 1L], ids);
        Assert.Single(Reads);
        Assert.Equal(1, Player.RecordCount);

        lua.DoString("RuvoAudioCSToLua.SetBGMVolume(0.5) RuvoAudioCSToLua.StopAllAudio()", "test");
        Run(500);
        // The second sound was cut off by StopAllAudio, so its function does not run and done
        // stays at 1, although 500 ms is longer than the clip.
        Assert.Equal(1L, lua.GetGlobal("done"));
        Assert.Equal(0.5f, Player.bgmSource!.volume);
        Assert.Equal(0, Loader.RefCount("deal"));
    }
}
