using Ruvo.Engine;
using Ruvo.Host;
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

    private static readonly HostSlot<GameModules> Slot = new();

    private static GameModules? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private GameModules() => initModulus();

    public static bool Exists => Live is not null;

    public static void initilize() => Live ??= new GameModules();

    public static void Release()
    {
        Live?.onRelease();
        Live = null;
    }

    public static void OnAppResume() => Live?._OnAppResume();

    public static void OnAppPause() => Live?._OnAppPause();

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
