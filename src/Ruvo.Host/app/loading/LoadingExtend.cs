using Ruvo.Lua;
using RuvoBundle;

namespace RuvoApp;

/// <summary>The scripts' hold on the loading view: show, hide, fill and texts, and their own start-up stage.</summary>
[LuaExport(Path = "LoadingExtend")]
public sealed class LoadingExtend
{
    public static bool IsActive() => LoadingPanel.IsActive();

    public static void ShowLoading(bool isActive) => LoadingPanel.ActiveLoading(isActive);

    public static void RefreshLoading(float p, string? tips) => LoadingPanel.RefreshLoading(p, string.IsNullOrEmpty(tips) ? "" : tips);

    /// <summary>The scripts' own stage: fills the last fifth of the bar.</summary>
    public static void InitLuaStateRefresh(float p, string? tips) =>
        LoadingStageProgress.Progress(LoadingProgress.STATE_LUAFILE, p, string.IsNullOrEmpty(tips) ? "" : tips);

    public static void setLoadingTip(string? tips) => LoadingPanel.setLoadingTips(tips ?? "");

    public static void setLoadingBackImg(string? name) => LoadingPanel.setLoadingBackImage(name);
}
