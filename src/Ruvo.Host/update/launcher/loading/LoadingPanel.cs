using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoAppLancher.Loading;

/// <summary>The launcher's loading view behind static calls that the launcher makes directly. Each call does nothing
/// while no panel exists.</summary>
public sealed class LoadingPanel
{
    /// <summary>The view object's name, by which the game's loading screen takes it over.</summary>
    public const string ObjectName = "LoadingScene";

    private static readonly HostSlot<LoadingPanel> Slot = new();

    private LoadingView? _view;

    public static LoadingPanel? Instance => Slot.Peek;

    public LoadingView? View => _view;

    /// <summary>Creates the panel once and builds and shows its view from the template for the app tag and channel.</summary>
    public static void Initilize(string objectName, string? appTag, string? channel)
    {
        if (Slot.Peek is not null)
            return;
        var panel = new LoadingPanel { _view = new LoadingView() };
        Slot.Set(panel);
        panel._view.init(objectName, appTag, channel);
    }

    public static void ShowProgress(float progress, string? tip) => Slot.Peek?.onProgress(progress, tip ?? "");

    public static void ShowTips(string? tip) => Slot.Peek?.onTips(tip ?? "");

    /// <summary>Logs the text as the error "错误信息:" + text, then shows it in the warning box with its action.</summary>
    public static void ShowWarring(string? text, Action? action) => Slot.Peek?.onWarning(text ?? "", action);

    /// <summary>Lets go of the view (its object stays in the scene) and forgets the panel.</summary>
    public static void Release()
    {
        if (Slot.Peek is not { } panel)
            return;
        panel._view?.Dispose();
        panel._view = null;
        Slot.Clear();
    }

    public void onProgress(float progress, string tip) => _view?.RefreshUI(progress, tip);

    public void onTips(string tip) => _view?.RefreshUI(tip);

    public void onWarning(string text, Action? action)
    {
        Debug.LogError("错误信息:" + text);
        _view?.warning(text, action);
    }

    public void onClose() => _view?.Active(false);

    public void activeUI(bool show) => _view?.Active(show);

    public bool isActive() => _view?.IsActive() ?? false;
}
