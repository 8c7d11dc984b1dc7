using Ruvo.Engine;
using Ruvo.Lua;
using RuvoApp.Facades;
using RuvoCommon.Platform;
using RuvoCommon.UI.Interface;
using RuvoUI;

namespace RuvoApp;

/// <summary>The game-launch entry that the launcher calls once the installed resources are current.</summary>
[LuaExport(Path = "RuvoGameLaucher")]
public sealed class RuvoGameLaucher
{
    /// <summary>Registers the launcher's UI plug-in factory and platform utilities, then starts the game on
    /// <paramref name="appObject"/>; without an app object only the registrations happen.</summary>
    public static void Run(SceneObject? appObject, IUIPluginFactory? uiFactory, IPlatformUtil? shareUtil, IPlatformUtil? payUtil)
    {
        UIPluginRegistry.Register(uiFactory);
        RuvoSDKCSToLua.RegisterPlugin(shareUtil, payUtil);
        if (appObject)
            appObject!.AddComponent<AppMain>();
    }

    /// <summary>Quits the application when the game runs; otherwise nothing.</summary>
    public static void Restart()
    {
        if (AppMain.Instance)
            Application.Quit();
    }
}
