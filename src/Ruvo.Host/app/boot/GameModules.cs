using Ruvo.Engine;
using RuvoApp.Facades;
using RuvoAudio;
using RuvoCamera;
using RuvoEffect;

namespace RuvoApp;

/// <summary>The module root of the game side, made once the data tables are read: the scripts' UI facade and the
/// app's sound player; at quit it ends the scene-side services and the UI root.</summary>
public sealed class GameModules
{
    public const string UIRootName = "Canvas(Clone)";

    private static GameModules? _instance;

    private GameModules() => initModulus();

    public static bool Exists => _instance is not null;

    public static void initilize() => _instance ??= new GameModules();

    public static void Release()
    {
        _instance?.onRelease();
        _instance = null;
    }

    public static void OnAppResume() => _instance?._OnAppResume();

    public static void OnAppPause() => _instance?._OnAppPause();

    private void initModulus()
    {
        RuvoUICSToLua.initilize();
        AppAudioWidget.initilize();
    }

    private void onRelease()
    {
        AppAudioWidget.Release();
        AppAudioListenerWidget.Release();
        EffectMgr.Release();
        PlayerCameraWidget.Release();
        _ReleaseUIRoot();
    }

    private static void _ReleaseUIRoot()
    {
        if (SceneObject.Find(UIRootName, includeInactive: true) is { } root)
            EngineObject.Destroy(root);
    }

    private void _OnAppResume()
    {
    }

    private void _OnAppPause()
    {
    }
}
