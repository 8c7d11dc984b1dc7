using Ruvo.Host;
using RuvoApp.Facades;
using RuvoEvent;

namespace RuvoApp;

/// <summary>The game side's loading screen: its view, driven by the four loading events. The static operations do
/// nothing without an instance.</summary>
public sealed class LoadingPanel
{
    private static readonly HostSlot<LoadingPanel> Slot = new();

    private static LoadingPanel? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private LoadingView? _view;

    public static LoadingPanel? Instance => Live;

    public LoadingView? View => _view;

    public static void initilize()
    {
        if (Live is not null)
            return;
        Live = new LoadingPanel();
        Live.initView();
        Live.initEvent();
    }

    public static void Release()
    {
        Live?.Dispose();
        Live = null;
    }

    public static bool IsActive() => Live?._view?.IsActive() ?? false;

    public static void ActiveLoading(bool show) => Live?._view?.Active(show);

    public static void RefreshLoading(float progress, string text = "") => Live?._view?.RefreshUI(progress, text);

    public static void setLoadingTips(string text) => Live?._view?.SetTips(text);

    public static void setLoadingBackImage(string? name) => Live?._view?.RefreshBackImg(name);

    private void initView()
    {
        _view = new LoadingView();
        _view.init();
    }

    private void initEvent()
    {
        RuvoOtherCSToLua.AddListener(LoadingEventNames.Loading_Progress, onProgress);
        RuvoOtherCSToLua.AddListener(LoadingEventNames.Loading_Tips, onTips);
        RuvoOtherCSToLua.AddListener(LoadingEventNames.Loading_Close, onClose);
        RuvoOtherCSToLua.AddListener(LoadingEventNames.Loading_Warning, onWarning);
    }

    private void Dispose()
    {
        RuvoOtherCSToLua.RemoveAllListener(LoadingEventNames.Loading_Progress);
        RuvoOtherCSToLua.RemoveAllListener(LoadingEventNames.Loading_Tips);
        RuvoOtherCSToLua.RemoveAllListener(LoadingEventNames.Loading_Close);
        RuvoOtherCSToLua.RemoveAllListener(LoadingEventNames.Loading_Warning);
        _view?.Dispose();
        _view = null;
    }

    private void onProgress(TriggerEventArgs args) => _view?.RefreshUI(Progress(args.Data), Text(args.Data));

    private void onTips(TriggerEventArgs args) => _view?.RefreshUI(Text(args.Data));

    private void onClose(TriggerEventArgs args) => _view?.Active(false);

    private void onWarning(TriggerEventArgs args) => _view?.warning(Text(args.Data), Callback(args.Data));

    /// <summary>The last floating value; an integer is no progress, so the boot's 0 and 1 read as 0. Script
    /// numbers arrive as doubles.</summary>
    private static float Progress(object?[]? data)
    {
        for (int i = (data?.Length ?? 0) - 1; i >= 0; i--)
        {
            if (data![i] is float f)
                return f;
            if (data[i] is double d)
                return (float)d;
        }
        return 0f;
    }

    private static string Text(object?[]? data) => ArgReader.Last<string>(data) ?? "";

    /// <summary>The last callback: a host action or a script function.</summary>
    private static Action? Callback(object?[]? data)
    {
        for (int i = (data?.Length ?? 0) - 1; i >= 0; i--)
        {
            switch (data![i])
            {
                case Action action:
                    return action;
                case Ruvo.Lua.LuaFunction function:
                    return () => function.Call();
            }
        }
        return null;
    }
}
