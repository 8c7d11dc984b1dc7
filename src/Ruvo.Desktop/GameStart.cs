using Ruvo.Engine;
using RuvoApp;
using RuvoPlatform;
using RuvoUI;

namespace Ruvo.Desktop;

/// <summary>What the launcher does at its hand-over, for a desktop that has no launcher scene: the persistent app
/// object, then the game's launch entry with the UI plug-in factory and the share and pay utilities.</summary>
public static class GameStart
{
    public static SceneObject HandOver()
    {
        var app = SceneObject.Find(AppConst.GameObj_Name) ?? new SceneObject(AppConst.GameObj_Name);
        EngineObject.DontDestroyOnLoad(app);
        RuvoGameLaucher.Run(app, UIExtensionFactory.Instance, RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        return app;
    }
}
