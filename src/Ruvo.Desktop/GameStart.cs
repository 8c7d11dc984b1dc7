using Ruvo.Engine;
using RuvoApp;
using RuvoPlatform;
using RuvoUI;

namespace Ruvo.Desktop;

/// <summary>What the launcher does at its hand-over, for a desktop that has no launcher scene: the persistent app
/// object with the UI's event system under it, then the game's launch entry with the UI plug-in factory and the
/// share and pay utilities.</summary>
public static class GameStart
{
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
