using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoLua;

namespace Ruvo.EndToEnd;

/// <summary>
/// The demo's hall from the real content: after the loading view the hall scene stands under the lobby, its camera
/// walking through the fog zones and areas, with the role in a model view panel that a drag turns. Headless by the
/// scene's state, and in a window by its pixels: the far hall in the fog's colour, the role in its panel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoHallTests : DemoBootTest
{
    private static object? Lua(string chunk) => LuaEnvMgr.Env?.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

    private void UntilHall(Ruvo.Engine.Engine engine)
    {
        StepUntil(engine, () => Log.Contains("hall: hall shown") && SceneObject.Find("LoadingScene") is not { activeInHierarchy: true }
                                && Lua("return require('game.hall').view ~= nil and require('game.hall').view.Model.IsComplete") is true,
            "the hall under the lobby with the role in its panel");
        Assert.Equal("hall", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_hall_stands_under_the_lobby_its_walk_crosses_areas_and_fog_and_a_drag_turns_the_role()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        UntilHall(engine);
        var player = SceneObject.Find("Player")!;
        var panel = SceneObject.Find("Lobby/RolePanel")!;
        Assert.NotNull(panel.GetComponent<RawImage>()!.texture);
        var fog = RenderSettings.fogColor;
        for (var frame = 0; frame < 600 && !Log.Contains("hall: area 2"); frame++)
            engine.Step(1.0 / 30.0);
        Assert.Contains("hall: area 1", Log);
        Assert.Contains("hall: area 2", Log);
        Assert.True(player.transform.position.Z > 10, "the camera's rig walks to the far end");
        Assert.NotEqual(fog, RenderSettings.fogColor);
        Assert.NotNull(SceneObject.Find("/AirWallRoot/AirWallItem1"));

        // The role idles and cheers through its state machine; a drag over the panel turns it.
        Assert.Equal(1L, Convert.ToInt64(Lua("return RuvoUI.RoleMachine.Play(require('game.hall').view, 1)")));
        engine.Step(1.0 / 30.0, 2);
        Assert.Equal("AnyMotion", Lua("return RuvoUI.RoleMachine.State(require('game.hall').view)"));
        engine.Step(1.0 / 30.0, 45);
        Assert.Equal("Idle", Lua("return RuvoUI.RoleMachine.State(require('game.hall').view)"));
        var body = (Transform)Lua("return require('game.hall').view.Model.ObjTrans")!;
        var before = body.localEulerAngles.Y;
        var middle = CentreOf(panel.transform);
        backend.Input.MoveMouse(middle.X, middle.Y);
        engine.Step(1.0 / 30.0);
        backend.Input.PressMouse();
        engine.Step(1.0 / 30.0);
        for (var i = 1; i <= 6; i++)
        {
            backend.Input.MoveMouse(middle.X + 10 * i, middle.Y);
            engine.Step(1.0 / 30.0);
        }
        backend.Input.ReleaseMouse();
        engine.Step(1.0 / 30.0, 2);
        var turned = (before - body.localEulerAngles.Y + 360) % 360;
        Assert.InRange(turned, 20f, 70f); // a drag of 60 pixels right less the threshold, turned the other way
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }

    [DisplayFact]
    public void In_a_window_the_far_hall_takes_the_fog_colour_and_the_panel_shows_the_role()
    {
        const int width = 1280, height = 720;
        using var engine = Boot(new RaylibBackend(new FakeClock()),
            new EngineOptions { WindowWidth = width, WindowHeight = height, WindowTitle = "ruvo demo hall", DefaultFrameRate = 0 });
        UntilHall(engine);
        engine.Step(1.0 / 30.0, 5);
        var lobby = SceneObject.Find("Lobby")!;

        lobby.SetActive(false);
        var bare = Capture(engine);
        // Straight ahead, just under the horizon, the floor lies past the fog's end: only the fog's colour is left.
        var camera = Camera.main!;
        var far = camera.WorldToScreenPoint(camera.transform.position + new Vector3(0, -1.6f, 60));
        var fog = (Color32)RenderSettings.fogColor;
        var seen = bare.GetPixel32((int)far.X, (int)far.Y);
        Assert.True(Near(fog, seen, 12), $"the far floor shows the fog {fog}, got {seen}");
        var near = bare.GetPixel32(width / 2, 10);
        Assert.False(Near(fog, near, 12), $"the near floor keeps its own colour, got {near}");

        lobby.SetActive(true);
        var shown = Capture(engine);
        var corners = new Vector3[4];
        ((RectTransform)SceneObject.Find("Lobby/RolePanel")!.transform).GetWorldCorners(corners);
        int changed = 0, robe = 0, all = 0;
        for (var y = (int)corners[0].Y + 2; y < (int)corners[2].Y - 2; y += 2)
        {
            for (var x = (int)corners[0].X + 2; x < (int)corners[2].X - 2; x += 2)
            {
                all++;
                var p = shown.GetPixel32(x, y);
                if (!Near(p, bare.GetPixel32(x, y), 30))
                    changed++;
                if (p.b > p.r + 80 && p.r < 110)
                    robe++;
            }
        }
        Assert.True(changed > all / 20, $"the panel draws over the hall: {changed} of {all} pixels changed");
        Assert.True(robe > 150, $"the role's blue robe in the panel: {robe} pixels");
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
