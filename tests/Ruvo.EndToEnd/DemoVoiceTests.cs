using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoApp;
using YVoice;

namespace Ruvo.EndToEnd;

/// <summary>
/// A headless boot of the real content in develop mode: the lobby's voice corner records, sends and plays a message
/// and joins the voice room of the in-process voice service, where the other players come in; the develop-only
/// button opens the voice test panel, whose buttons answer, and closes it again.
/// </summary>
public sealed class DemoVoiceTests : DemoBootTest
{
    private const double FrameSeconds = 1.0 / 30.0;

    [Fact]
    public void In_develop_mode_the_voice_corner_works_and_the_voice_test_panel_opens_and_answers()
    {
        AppSetting.ForceDevelop = true;
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        var log = Log;
        // The table opens from the hall's lobby; its Lobby button goes back to the hall under the lobby.
        OpenLobby(engine, backend);
        string Status() => SceneObject.Find("Lobby/Voice/VoiceStatus")!.GetComponent<Text>()!.text;

        void Press(float x, float y)
        {
            backend.Input.MoveMouse(x, y);
            engine.Step(FrameSeconds);
            backend.Input.PressMouse();
            engine.Step(FrameSeconds);
            backend.Input.ReleaseMouse();
            engine.Step(FrameSeconds, 3);
        }

        void Click(string path)
        {
            var at = CentreOf(path);
            Press(at.X, at.Y);
        }

        Assert.IsType<FakeVoiceService>(VoiceServices.Rooms);
        Click("Lobby/Voice/Record");
        engine.Step(FrameSeconds, 30);
        Click("Lobby/Voice/Record");
        Assert.StartsWith("sent a message of 1.", Status());
        Click("Lobby/Voice/Play");
        engine.Step(FrameSeconds, 45);
        Assert.Equal("the message played to its end", Status());

        Click("Lobby/Voice/Room");
        engine.Step(FrameSeconds, 10);
        Assert.Equal("in the voice room demo-table", Status());
        engine.Step(FrameSeconds, 60);
        Assert.Equal("20001 entered the voice room", Status());
        Click("Lobby/Voice/Mic");
        engine.Step(FrameSeconds, 15);
        Assert.Equal("on the microphone: 10001, 20001", Status());

        Click("Lobby/VoiceTest");
        var panel = SceneObject.Find("TestVoice")!.GetComponent<TestVoice>()!;
        Assert.False(SceneObject.Find("Lobby/Voice", includeInactive: true)!.activeSelf);
        // GUI rectangles run from the top-left; the mouse reports from the bottom-left.
        Press(120, backend.ScreenHeight - 250);
        engine.Step(FrameSeconds, 10);
        Assert.Equal("初始化完成", panel.TitleText);

        Click("Lobby/VoiceTest");
        engine.Step(FrameSeconds);
        Assert.Null(SceneObject.Find("TestVoice"));
        Assert.True(SceneObject.Find("Lobby/Voice")!.activeSelf);
        Assert.Contains(log, line => line.StartsWith("main: message 2333 (voice room) 5, true, 20001, demo-table", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains("failed", StringComparison.OrdinalIgnoreCase));
        engine.Quit();
        engine.Step(FrameSeconds);
    }
}
