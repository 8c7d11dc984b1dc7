/*
 * Boots the real content headless, enters the table and drives the settings screen by simulated
 * clicks, judging each by the status text, the log, the clipboard or the files written.
 * OpenSettings must run first, as it fills the backend and engine fields that the click and status
 * helpers use. Each test then quits, steps one last frame and disposes the engine itself.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoApp;

namespace Ruvo.EndToEnd;

/// <summary>The settings screen's platform row: the battery, the room number to the clipboard, a share picture, and in
/// develop mode a purchase from the fake store whose receipt arrives.</summary>
public sealed class DemoServicesTests : DemoBootTest
{
    private HeadlessBackend _backend = null!;
    private Ruvo.Engine.Engine _engine = null!;

    private void OpenSettings(bool develop)
    {
        // Set before Boot, so that the scripts already see the mode when they start; the Buy
        // button is there only when it is on.
        AppSetting.ForceDevelop = develop;
        _backend = new HeadlessBackend();
        _engine = Boot(_backend);
        EnterTable(_engine, _backend);
        Click("Table/OpenSettings");
    }

    private void Click(string path) => ClickOn(_engine, _backend, path);

    private string Status => SceneObject.Find("Settings/Panel/Status")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Clicks, then steps frames until the status begins with the given text, and returns the whole
    /// line. The start must not match the status already showing, or the wait ends at once with the
    /// old line: the second share therefore waits for "share picture of the screen", not just the
    /// words both share results begin with.
    /// </summary>
    private string StatusAfter(string path, string start)
    {
        Click(path);
        StepUntil(_engine, () => Status.StartsWith(start, StringComparison.Ordinal), $"the status \"{start}...\"");
        return Status;
    }

    [Fact]
    public void The_settings_screen_shows_the_battery_copies_the_room_and_writes_share_pictures()
    {
        OpenSettings(develop: false);
        Assert.Equal("电量 Battery 100%", SceneObject.Find("Settings/Panel/Battery")!.GetComponent<Text>()!.text);
        Assert.Null(SceneObject.Find("Settings/Panel/Buy"));

        Assert.Equal("房号已复制 room 802431 copied to the clipboard", StatusAfter("Settings/Panel/CopyRoom", "房号"));
        Assert.Equal("802431", Clipboard.GetText());

        // The table's overlay camera carries the main camera's tag: the picture is the board camera's view.
        Assert.NotNull(Camera.main);
        Assert.Equal("分享图已保存 share picture written: shareImg/share/table.jpg", StatusAfter("Settings/Panel/Share", "分享图已保存 share picture written"));
        // The first byte tells the format whatever the file's extension: 0x89 opens a PNG
        // signature, while the screen picture below starts with JPEG's 0xFF 0xD8.
        Assert.Equal(0x89, File.ReadAllBytes(Path.Combine(Application.persistentDataPath, "shareImg", "share", "table.jpg"))[0]);
        Assert.Contains(Log, l => l == "main: message 930 (share picture written) shareImg/share/table.jpg");

        // Without a main camera it is the whole screen.
        SceneObject.Find("MainCamera/Camera2D")!.SetActive(false);
        Assert.Null(Camera.main);
        Assert.StartsWith("分享图已保存 share picture of the screen", StatusAfter("Settings/Panel/Share", "分享图已保存 share picture of the screen"));
        var screen = Path.Combine(Application.persistentDataPath, "shareImg", "share", "screen.jpg");
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, File.ReadAllBytes(screen)[..2]);
        _engine.Quit();
        _engine.Step(1.0 / 30.0);
        _engine.Dispose();
    }

    [Fact]
    public void In_develop_mode_a_purchase_from_the_fake_store_shows_its_receipt_arriving_and_logs_no_receipt()
    {
        OpenSettings(develop: true);

        var status = StatusAfter("Settings/Panel/Buy", "收到凭据");

        Assert.StartsWith("收到凭据 receipt arrived for ruvogold_gold1: ", status);
        Assert.Contains(Log, l => l.StartsWith("main: message 940 (purchase receipt) of ", StringComparison.Ordinal));
        // The receipt may show on the screen, but its transaction field must not reach the log.
        Assert.DoesNotContain(Log, l => l.Contains("TransactionID", StringComparison.Ordinal));
        Assert.Contains("Purchase OK: ruvogold_gold1", Log);
        _engine.Quit();
        _engine.Step(1.0 / 30.0);
        _engine.Dispose();
    }
}
