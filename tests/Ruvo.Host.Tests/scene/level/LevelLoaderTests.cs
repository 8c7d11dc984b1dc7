/*
 * Checks level loading and the scene transition as scripts call them. The constructor registers
 * the Lua call bridge and a Lua handler that stores each message as comma-joined text in a global
 * table, which the tests read back. Results expected at once are checked without letting time
 * pass; only the removal of the transition widget needs simulated time.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.app.facades;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.level;

public sealed class LevelLoaderTests : FacadeLuaTest
{
    public LevelLoaderTests()
    {
        RuvoLua.LuaCall.Register(new RuvoLua.LuaCallImpl());
        Run("calls = {} LuaCallMgr.RegisterHandle(function(...) calls[#calls + 1] = table.concat({...}, ',') end)");
    }

    [Fact]
    public void Loading_the_current_scene_reports_910_at_once()
    {
        // The state is Transitions until a load ends, and moves to Gameing together with the 910
        // message.
        Assert.Equal(LevelState.Transitions, LevelLoader.Instance.State);
        Run("RuvoOtherCSToLua.LoadSceneByName('')");
        Assert.Equal("910", Run("return table.concat(calls, ';')"));
        Assert.Equal(LevelState.Gameing, LevelLoader.Instance.State);
        Assert.Equal(LevelKind.Other, LevelLoader.Instance.Kind);
    }

    [Fact]
    public void A_scene_comes_from_its_own_bundle()
    {
        // The source is read straight after the call, so the bundle path must be chosen before any
        // loading work runs: "hall" gives scenemap/hall/hall.
        Assert.Equal("scenemap/hall/hall", new Func<string>(() =>
        {
            LevelLoader.Instance.LoadLevel("hall");
            return SceneMapLoader.Instance.curSceneSource;
        })());
        Assert.Equal("hall", LevelLoader.Instance.SceneName);
    }

    [Fact]
    public void Without_a_main_camera_the_transition_calls_back_at_once()
    {
        Run("done = 0 RuvoOtherCSToLua.LoadSceneAni(function() done = done + 1 end)");
        Assert.Equal(1L, Run("return done"));
    }

    [Fact]
    public void The_transition_mark_calls_back_at_once_and_leaves_the_camera_after_three_seconds()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        Run("done = 0 RuvoOtherCSToLua.LoadSceneAni(function() done = done + 1 end)");
        Assert.Equal(1L, Run("return done"));
        Assert.NotNull(camera.GetComponent<SceneTransitionWidget>());
        // The checks at 2900 ms and 3200 ms lie on either side of the three seconds, so a small
        // shift in frame timing does not matter.
        Run(2900, 100);
        Assert.NotNull(camera.GetComponent<SceneTransitionWidget>());
        Run(300, 100);
        Assert.Null(camera.GetComponent<SceneTransitionWidget>());
    }
}
