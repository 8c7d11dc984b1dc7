using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.files.bundle;
using Ruvo.Host.Tests.files.pool;
using RuvoApp;
using RuvoAudio;
using RuvoBundle;
using RuvoLua;
using RuvoTimer;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.audio;

public sealed class AppAudioWidgetTests : BundleTest
{
    private readonly List<string> _reads = [];

    public AppAudioWidgetTests()
    {
        AppPaths.ConfigPath = Temp.Path;
        File.WriteAllBytes(Temp["ModelConfig.txt"], ConfTable.Write([("click", "{\"Id\":\"click\",\"ResPath\":\"audio/click.ab\"}")]));
        ConfMgr.Instance.Create(null, [typeof(ModelConfig)]);
        Run(100);
        BundleLoadTask.ReaderFactory = () => new InstantReader(p => BundleFile.Write(p, "main", [("main", ".wav", Wav.Tone(0.5f))]), _reads);
        WriteManifest("res", ("audio/click.ab", []));
        var ready = false;
        BundleMgr.initilizeAsyc(Root, "res", ok => ready = ok);
        FramesUntil(() => ready);
        AppAudioWidget.initilize();
    }

    private static AppAudioWidget Player => AppAudioWidget.Instance!;

    [Fact]
    public void Two_plays_of_one_uncached_clip_share_one_load_and_both_sound()
    {
        var a = AppAudioWidget.Play("Click", 1, false, null);
        var b = AppAudioWidget.Play("click", 1, false, null);
        FramesUntil(() => Player.RecordCount == 2);
        Assert.Equal((1, 2), (a, b));
        Assert.Single(_reads, r => r.Contains("click"));
        Assert.Equal(1, AudioClipLoader.Instance.RefCount("click"));
    }

    [Fact]
    public void A_one_shot_completes_once_when_its_length_has_passed()
    {
        var done = 0;
        AppAudioWidget.Play("click", 1, false, () => done++);
        FramesUntil(() => Player.RecordCount == 1);
        Run(300);
        Assert.Equal(0, done);
        Run(600);
        Assert.Equal(1, done);
        Run(600);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Stopping_a_sound_still_loading_gives_its_clip_back_unplayed()
    {
        var done = 0;
        var id = AppAudioWidget.Play("click", 1, false, () => done++);
        AppAudioWidget.StopById(id);
        FramesUntil(() => AudioClipLoader.Instance.PendingCount == 0);
        Assert.Equal(0, Player.RecordCount);
        Assert.Equal(0, Player.PlayingCount);
        Assert.Equal(0, AudioClipLoader.Instance.RefCount("click"));
    }

    [Fact]
    public void A_name_without_a_table_row_completes_at_once_and_ids_keep_growing()
    {
        var done = 0;
        var first = AppAudioWidget.Play("nothing", 1, false, () => done++);
        var second = AppAudioWidget.Play("nothing", 1, false, () => done++);
        Assert.Equal(2, done);
        Assert.True(second > first);
    }

    [Fact]
    public void A_click_with_a_sound_plays_it_through_the_app_player()
    {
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
        Assert.Equal(second, Player.bgmUid);
        AppAudioWidget.StopById(second);
        Assert.Equal(0, Player.bgmUid);
        Assert.False(Player.bgmSource.isPlaying);
        Assert.Equal(1, Player.RecordCount);
        Assert.Equal(0, shot);
    }

    [Fact]
    public void StopAll_gives_every_clip_back_and_forgets_the_music()
    {
        AppAudioWidget.Play("click", 1, true, null);
        FramesUntil(() => Player.bgmUid != 0);
        AppAudioWidget.StopAll();
        Assert.Equal(0, Player.bgmUid);
        Assert.Equal(0, Player.PlayingCount);
        Assert.Equal(0, AudioClipLoader.Instance.RefCount("click"));
    }

    [Fact]
    public void Without_the_app_player_a_play_gives_0()
    {
        AppAudioWidget.Release();
        Assert.Equal(0, RuvoAudioCSToLua.PlayAudio("click", 1, false, null));
    }

    public override void Dispose()
    {
        AppAudioWidget.Release();
        AudioClipLoader.Release();
        ConfMgr.Release();
        AppPaths.ConfigPath = "";
        TimerMgr.Release();
        base.Dispose();
    }
}
