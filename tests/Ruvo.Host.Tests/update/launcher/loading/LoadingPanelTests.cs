/*
 * Checks the loading panel through its static calls and reads the outcome off the real widgets of
 * its view. A test first opens the panel with Open, or with its own Initilize call, which picks a
 * template from a temporary content folder by app tag and channel. It then drives
 * LoadingPanel.ShowProgress, ShowTips, ShowWarring or Release and looks at the slider, texts and
 * warning box through View. The panel is one shared static instance, so each test has to open it
 * before it reads View.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.core.support;
using RuvoAppLancher.Loading;

namespace Ruvo.Host.Tests.update.launcher.loading;

public sealed class LoadingPanelTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to _temp, another instance
    /// field.
    /// </summary>
    private readonly ContentFolder _content;

    public LoadingPanelTests()
    {
        _content = new ContentFolder(_temp, "games");
    }

    public override void Dispose()
    {
        // The base shuts down first, so the folder with the templates is still there while the
        // engine side is being taken down.
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Looks the instance up on every use. After Release the instance is null and this would throw,
    /// so a test that needs a widget past that point must take it beforehand.
    /// </summary>
    private static LoadingView View => LoadingPanel.Instance!.View!;

    private static void Open() => LoadingPanel.Initilize(LoadingPanel.ObjectName, "ruvo", "0");

    [Fact]
    public void The_template_paths_go_from_app_and_channel_to_the_default()
    {
        // Order is priority: the channel's own template, then the app's, then the shared default.
        Assert.Equal(["games/a/5/update", "games/a/update", "games/default/update"], LoadingView.LookupPaths("a", "5", "update"));
    }

    [Fact]
    public void The_view_is_built_shown_and_kept_across_scene_loads_with_an_empty_bar()
    {
        Open();
        var root = SceneObject.Find(LoadingPanel.ObjectName)!;
        Assert.Same(root, View.Root);
        Assert.True(root.IsPersistent);
        Assert.True(LoadingPanel.Instance!.isActive());
        // An empty bar is drawn at LowestValue, not at zero, while the percent text still says 0%.
        Assert.Equal(LoadingView.LowestValue, View.Slider!.value, 4);
        Assert.Equal("0%", View.Percent!.text);
        Assert.Equal("", View.Tips!.text);
        Assert.False(View.Warning!.activeSelf);
        Assert.NotNull(View.WarningButton);
    }

    [Fact]
    public void A_template_of_the_app_tag_wins_over_the_default()
    {
        // Placed at app level with no folder for channel "7", so the lookup has to pass
        // games/a1/7/update and settle on games/a1/update.
        var own = Path.Combine(_content.Resources, "games", "a1", "update.prefab");
        Directory.CreateDirectory(Path.GetDirectoryName(own)!);
        // Copying the default and changing its title alone keeps the widgets in place, and the
        // title then tells which template was loaded.
        File.WriteAllText(own, File.ReadAllText(Path.Combine(_content.Resources, "games", "default", "update.prefab")).Replace("Ruvo 麻将", "A1 title"));
        LoadingPanel.Initilize(LoadingPanel.ObjectName, "a1", "7");
        Assert.Equal("A1 title", View.Root!.transform.Find("Loading/Title")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Progress 0 lifts the bar to 0.024 but reads 0%. 0.999 reads 99%, so the percent is cut down
    /// and not rounded. Both "" and null leave the earlier tip "before" standing.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "tip", 0.024f, "0%", "tip")]
    [InlineData(0.999f, "", 0.999f, "99%", "before")]
    [InlineData(0.5f, null, 0.5f, "50%", "before")]
    [InlineData(1f, "done", 1f, "100%", "done")]
    public void Progress_sets_the_bar_no_lower_than_the_sliver_and_keeps_the_tip_when_none_comes(float progress, string? tip, float bar, string percent, string shownTip)
    {
        Open();
        LoadingPanel.ShowTips("before");
        LoadingPanel.ShowProgress(progress, tip);
        Assert.Equal(bar, View.Slider!.value, 4);
        Assert.Equal(percent, View.Percent!.text);
        Assert.Equal(shownTip, View.Tips!.text);
    }

    [Fact]
    public void Progress_on_a_hidden_view_shows_it_again_from_an_empty_bar()
    {
        Open();
        LoadingPanel.ShowProgress(0.7f, "seventy");
        LoadingPanel.Instance!.onClose();
        Assert.False(LoadingPanel.Instance.isActive());
        // An empty tip would keep "seventy" on a visible view. Here the view was hidden, so
        // showing it again resets it first and the tip comes out empty.
        LoadingPanel.ShowProgress(0.3f, "");
        Assert.True(LoadingPanel.Instance.isActive());
        Assert.Equal(0.3f, View.Slider!.value, 4);
        Assert.Equal("30%", View.Percent!.text);
        Assert.Equal("", View.Tips!.text);
    }

    [Fact]
    public void SetTips_does_not_show_a_hidden_view()
    {
        Open();
        LoadingPanel.Instance!.activeUI(false);
        // Called on the view itself this writes the text and nothing more. The panel's ShowTips
        // below also brings the view back.
        View.SetTips("quiet");
        Assert.False(LoadingPanel.Instance.isActive());
        Assert.Equal("quiet", View.Tips!.text);
        LoadingPanel.ShowTips("loud");
        Assert.True(LoadingPanel.Instance.isActive());
    }

    [Fact]
    public void A_second_warning_replaces_the_first_action_and_one_press_runs_it_once()
    {
        Open();
        var ran = new List<string>();
        LoadingPanel.ShowWarring("first", () => ran.Add("first"));
        LoadingPanel.ShowWarring("second", () => ran.Add("second"));
        Assert.True(View.Warning!.activeSelf);
        Assert.Equal("second", View.WarningText!.text);
        Assert.Contains(Entries(LogType.Error), e => e.Message == "错误信息:second");

        View.WarningButton!.onClick.Invoke();
        Assert.Equal(["second"], ran);
        Assert.False(View.Warning.activeSelf);
        // A second press, made directly on the handler, finds no action left, so the list still
        // holds one entry.
        View.onWBtnClick();
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void A_warning_raised_by_the_button_s_own_action_stays_on_screen()
    {
        Open();
        int presses = 0;
        void Retry()
        {
            presses++;
            // Raised from inside the button handler. The old warning must be hidden and its action
            // dropped before the action runs, or the handler would wipe out this new one.
            LoadingPanel.ShowWarring("still failing", Retry);
        }
        LoadingPanel.ShowWarring("failed", Retry);
        View.onWBtnClick();
        Assert.True(View.Warning!.activeSelf);
        Assert.Equal("still failing", View.WarningText!.text);
        View.onWBtnClick();
        Assert.Equal(2, presses);
    }

    [Fact]
    public void Release_lets_go_of_the_view_but_leaves_its_object_for_the_game()
    {
        Open();
        // Taken before Release, because View can no longer be read afterwards.
        var button = View.WarningButton!;
        LoadingPanel.Release();
        Assert.Null(LoadingPanel.Instance);
        // A frame passes so that a destroy put off to the end of the frame would show up in the
        // next check.
        Frame(20);
        Assert.NotNull(SceneObject.Find(LoadingPanel.ObjectName));
        Assert.Equal(0, button.onClick.listenerCount);
        // With no instance left, these calls have to return quietly; an exception here fails the
        // test.
        LoadingPanel.ShowProgress(0.5f, "nobody");
        LoadingPanel.ShowWarring("nobody", null);
    }

    [Fact]
    public void Without_any_template_the_view_stays_empty_and_every_call_does_nothing()
    {
        // Removes the default template too, so none of the lookup paths can match.
        Directory.Delete(Path.Combine(_content.Resources, "games"), recursive: true);
        Open();
        Assert.Null(View.Root);
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("no loading view template"));
        LoadingPanel.ShowProgress(0.5f, "x");
        LoadingPanel.ShowWarring("x", null);
        Assert.False(LoadingPanel.Instance!.isActive());
    }

    [Fact]
    public void The_missing_core_file_s_tip_shows_on_the_default_view()
    {
        // An empty app tag still ends at the default template.
        LoadingPanel.Initilize(LoadingPanel.ObjectName, "", "0");
        LoadingPanel.ShowTips(RuvoAppLancher.Setting.CoreCfg.NotFoundTip);
        Assert.Equal(RuvoAppLancher.Setting.CoreCfg.NotFoundTip, View.Tips!.text);
        Assert.True(LoadingPanel.Instance!.isActive());
    }
}
