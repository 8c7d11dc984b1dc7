using Ruvo.Engine;
using RuvoApp;
using RuvoPlatform;
using RuvoUI;

namespace Ruvo.Desktop;

/// <summary>How the desktop starts the game: the splash scene, which loads the launcher scene, whose launcher checks
/// the versions, applies patches and hands over. <see cref="HandOver"/> skips the launcher (tests and benchmarks
/// that measure the game's boot alone).</summary>
public static class GameStart
{
    public const string SplashScene = "splash";

    /// <summary>Loads the splash scene; the launcher follows in the next frames.</summary>
    public static void Launch() => SceneManager.LoadScene(SplashScene);

    /// <summary>What the launcher does at its hand-over, without the launcher: the persistent app object with the UI's
    /// event system under it, then the game's launch entry with the UI plug-in factory and the share and pay
    /// utilities.</summary>
    public static SceneObject HandOver()
    {
        var app = SceneObject.Find(AppConst.GameObj_Name) ?? new SceneObject(AppConst.GameObj_Name);
        EngineObject.DontDestroyOnLoad(app);
        if (app.transform.Find("EventSystem") is null)
            new SceneObject("EventSystem", typeof(Ruvo.Engine.UI.EventSystem)).transform.SetParent(app.transform, false);
        RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        return app;
    }
}
