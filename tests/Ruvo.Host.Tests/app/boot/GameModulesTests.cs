/*
 * Takes the module root through a doubled start, pause, resume and release, and lets the splash
 * component change scenes. Both tests drive the engine by hand with Frame and read the outcome
 * only after those frames.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoAudio;
using RuvoEffect;

namespace Ruvo.Host.Tests.app.boot;

public sealed class GameModulesTests : CoreEngineTest
{
    [Fact]
    public void The_module_root_starts_the_sound_player_and_its_release_ends_the_scene_services_and_the_ui_root()
    {
        GameModules.initilize();
        // A repeated start must not throw, and the one Release below still has to undo both calls.
        GameModules.initilize();
        Assert.True(GameModules.Exists);
        Assert.NotNull(AppAudioWidget.Instance);
        AppAudioListenerWidget.initilize();
        _ = EffectMgr.Instance;
        new SceneObject(GameModules.UIRootName);

        GameModules.OnAppPause();
        GameModules.OnAppResume();
        GameModules.Release();
        Frame(20);

        Assert.False(GameModules.Exists);
        Assert.Null(AppAudioWidget.Instance);
        Assert.Null(SceneObject.Find(AppAudioWidget.ObjectName));
        Assert.Null(SceneObject.Find(AppAudioListenerWidget.ObjectName));
        Assert.Null(SceneObject.Find(EffectRoot.ObjectName));
        Assert.Null(SceneObject.Find(GameModules.UIRootName));
        // Releasing again, with nothing left to release, must not throw either.
        GameModules.Release();
    }

    [Fact]
    public void The_splash_loads_the_launcher_scene_after_its_first_frame()
    {
        // The empty builder gives the splash a scene it can load by name.
        SceneManager.RegisterScene(AppSplash.LauncherScene, scene => { });
        new SceneObject("Splash").AddComponent<AppSplash>();
        Frame(20);
        Frame(20);
        Frame(20);
        Assert.Equal(AppSplash.LauncherScene, SceneManager.GetActiveScene().name);
    }
}
