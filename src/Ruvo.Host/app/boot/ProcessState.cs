using Ext.Monitor.Log;
using Ext.Monitor.UI;
using RuvoDevTools;
using RuvoChess;

namespace RuvoApp;

/// <summary>Forgets what the game side reads once per process (the log plug-in, entry, channel and screen settings,
/// the stage listener's base, the factory's task, the develop overlays), so tests and benchmarks can start the app
/// again in one process.</summary>
internal static class ProcessState
{
    internal static void Forget()
    {
        LogPlugin.Forget();
        AppSetting.Reset();
        PlatformSetting.Reset();
        ScreenSetting.Reset();
        LoadingStageListener.Reset();
        ChessFactory.Release();
        DebugTool.Reset();
        UIMonitor.Reset();
    }
}
