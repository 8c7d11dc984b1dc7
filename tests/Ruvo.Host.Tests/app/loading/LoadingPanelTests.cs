using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoApp.Facades;
using RuvoEvent;

namespace Ruvo.Host.Tests.app.loading;

public sealed class LoadingPanelTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();
    private readonly ContentFolder _content;

    public LoadingPanelTests()
    {
        _content = new ContentFolder(_temp, "games");
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    private static LoadingView View => LoadingPanel.Instance!.View!;

    private void Dispatch(string name, params object?[] args)
    {
        RuvoOtherCSToLua.Dispatch(name, args);
        Frame(20);
    }

    [Fact]
    public void The_view_is_built_from_the_default_template_with_its_children_and_survives_scene_loads()
    {
        LoadingPanel.initilize();
        var root = SceneObject.Find("LoadingScene");
        Assert.NotNull(root);
        Assert.True(root!.IsPersistent);
        Assert.NotNull(View.Slider);
        Assert.NotNull(View.Tips);
        Assert.NotNull(View.Percent);
        Assert.NotNull(View.WarningText);
        Assert.False(View.Warning!.activeSelf);
        Assert.Equal(LoadingView.Minimum, View.Slider!.value, 4);
        Assert.Equal("0%", View.Percent!.text);
    }

    [Fact]
    public void An_existing_view_object_is_taken_over()
    {
        var template = Resources.Load<SceneObject>("games/default/update")!;
        var launcherView = EngineObject.Instantiate(template);
        launcherView.name = "LoadingScene";
        LoadingPanel.initilize();
        Assert.Same(launcherView, View.Root);
        Assert.Equal(1, SceneObject.FindObjectsOfType<Ruvo.Engine.UI.Canvas>().Count(c => c.sceneObject.name == "LoadingScene"));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, "50%")]
    [InlineData(0.01f, 0.024f, "1%")]
    [InlineData(0.999f, 0.999f, "99%")]
    [InlineData(1f, 1f, "100%")]
    public void Refresh_sets_the_slider_no_lower_than_the_minimum_and_the_percent_cut_to_an_integer(float progress, float slider, string percent)
    {
        LoadingPanel.initilize();
        LoadingPanel.setLoadingTips("kept");
        LoadingExtend.RefreshLoading(progress, "");
        Assert.Equal(slider, View.Slider!.value, 4);
        Assert.Equal(percent, View.Percent!.text);
        Assert.Equal("kept", View.Tips!.text);
    }

    [Theory]
    [InlineData(0, 0.5f, 0.1f)]
    [InlineData(1, 0.5f, 0.3f)]
    [InlineData(2, 0.5f, 0.5f)]
    [InlineData(3, 0.5f, 0.7f)]
    [InlineData(4, 1f, 1f)]
    [InlineData(4, 0f, 0.8f)]
    public void Each_stage_fills_its_fifth_of_the_bar_from_its_base(int stage, float fraction, float overall)
    {
        LoadingPanel.initilize();
        LoadingStageProgress.Progress(stage, fraction, "t");
        Assert.Equal(overall, LoadingStageListener.LastProgress, 5);
        Assert.Equal(((int)(overall * 100)).ToString() + "%", View.Percent!.text);
        Assert.Equal("t", View.Tips!.text);
    }

    [Fact]
    public void An_unknown_stage_uses_the_whole_weight_on_the_last_base()
    {
        LoadingStageProgress.Progress(2, 0.5f, "");
        LoadingStageProgress.Progress(7, 0.1f, "");
        Assert.Equal(0.5f, LoadingStageListener.LastProgress, 5);
        LoadingExtend.InitLuaStateRefresh(0.5f, null);
        Assert.Equal(0.9f, LoadingStageListener.LastProgress, 5);
    }

    [Fact]
    public void The_boots_integer_progress_shows_zero_with_its_text()
    {
        LoadingPanel.initilize();
        Dispatch("RuvoLoading_onProgress", 1, "<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>");
        Assert.Equal("0%", View.Percent!.text);
        Assert.Equal(LoadingView.Minimum, View.Slider!.value, 4);
        Assert.Equal("<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>", View.Tips!.text);
        Dispatch("RuvoLoading_onProgress", 0.25, "");
        Assert.Equal("25%", View.Percent!.text);
    }

    [Fact]
    public void Active_follows_initialisation_the_first_progress_and_a_close()
    {
        Assert.False(LoadingPanel.IsActive());
        LoadingPanel.initilize();
        LoadingExtend.ShowLoading(false);
        Assert.False(LoadingExtend.IsActive());
        Dispatch("RuvoLoading_onProgress", 0, "");
        Assert.True(LoadingPanel.IsActive());
        Dispatch("RuvoLoading_onClose");
        Assert.False(LoadingPanel.IsActive());
        Dispatch("RuvoLoading_onTips", "back");
        Assert.True(LoadingPanel.IsActive());
        Assert.Equal("back", View.Tips!.text);
    }

    [Fact]
    public void A_tips_event_hides_the_warning_without_running_its_callback()
    {
        LoadingPanel.initilize();
        int runs = 0;
        Dispatch("RuvoLoading_onWarning", "net down", (Action)(() => runs++));
        Assert.True(View.Warning!.activeSelf);
        Assert.Equal("net down", View.WarningText!.text);
        Dispatch("RuvoLoading_onTips", "retrying");
        Assert.False(View.Warning.activeSelf);
        Assert.Equal(0, runs);
    }

    [Fact]
    public void Two_warnings_before_a_click_run_only_the_second_callback_once()
    {
        LoadingPanel.initilize();
        var runs = new List<string>();
        Dispatch("RuvoLoading_onWarning", "a", (Action)(() => runs.Add("a")));
        Dispatch("RuvoLoading_onWarning", "b", (Action)(() => runs.Add("b")));
        View.onWBtnClick(null);
        View.onWBtnClick(null);
        Assert.Equal(["b"], runs);
        Assert.False(View.Warning!.activeSelf);
    }

    [Fact]
    public void Release_removes_the_view_object_and_every_listener_of_the_four_names()
    {
        LoadingPanel.initilize();
        int scriptHeard = 0;
        RuvoOtherCSToLua.AddListener("RuvoLoading_onTips", _ => scriptHeard++);
        LoadingPanel.Release();
        Frame(20);
        Assert.Null(SceneObject.Find("LoadingScene"));
        Dispatch("RuvoLoading_onTips", "x");
        Assert.Equal(0, scriptHeard);
        Assert.False(LoadingPanel.IsActive());
    }

    [Fact]
    public void Without_a_template_no_view_is_built_and_the_operations_do_nothing()
    {
        Directory.Delete(Path.Combine(_content.Resources, "games"), recursive: true);
        LoadingPanel.initilize();
        Assert.Null(View.Root);
        LoadingExtend.RefreshLoading(0.5f, "x");
        Dispatch("RuvoLoading_onProgress", 0.5, "x");
        Assert.False(LoadingPanel.IsActive());
    }
}
