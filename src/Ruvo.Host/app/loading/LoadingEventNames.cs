namespace RuvoApp;

/// <summary>The named events of the loading view, dispatched by the boot and the scripts.</summary>
public static class LoadingEventNames
{
    public static readonly string Loading_Progress = "RuvoLoading_onProgress";
    public static readonly string Loading_Close = "RuvoLoading_onClose";
    public static readonly string Loading_Tips = "RuvoLoading_onTips";
    public static readonly string Loading_Warning = "RuvoLoading_onWarning";
}
