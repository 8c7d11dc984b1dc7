using System.Globalization;
using RuvoCommon.HTTP;

namespace RuvoAppLancher.Version.Utils;

/// <summary>The player-facing texts of the update's HTTP and download failures. An HTTP code is the base 10000 plus
/// the request's end state; a download code is the base 20000 plus its <see cref="DownloadResult"/>.</summary>
public static class UpdateErrorCode
{
    public const int HTTP_BASE = 10000;
    public const int HTTP_ERROR = HTTP_BASE + (int)HttpRequestState.Error;
    public const int HTTP_ABORTED = HTTP_BASE + (int)HttpRequestState.Aborted;
    public const int HTTP_CONNECTION_TIMED_OUT = HTTP_BASE + (int)HttpRequestState.ConnectionTimedOut;
    public const int HTTP_TIMED_OUT = HTTP_BASE + (int)HttpRequestState.TimedOut;

    public const int DOWNLOAD_BASE = 20000;

    private static readonly Dictionary<int, string> _texts = new()
    {
        [HTTP_ERROR] = "当前网络不稳定哦>_<",
        [HTTP_ABORTED] = "当前网络不稳定啊>_<",
        [HTTP_CONNECTION_TIMED_OUT] = "当前网络很不稳定吖>_<",
        [HTTP_TIMED_OUT] = "当前网络超级不稳定>_<",
        [DOWNLOAD_BASE + (int)DownloadResult.eUnreachable] = "当前网络不稳定哦 ?_?",
        [DOWNLOAD_BASE + (int)DownloadResult.eError] = "当前网络不稳定哦 ?_?!",
        [DOWNLOAD_BASE + (int)DownloadResult.eAborted] = "当前网络不稳定哦 ?_?!!",
        [DOWNLOAD_BASE + (int)DownloadResult.eConnectionTimedOut] = "当前网络很不稳定吖 ?_?",
        [DOWNLOAD_BASE + (int)DownloadResult.eTimedOut] = "当前网络超级不稳定 ?_?",
        [DOWNLOAD_BASE + (int)DownloadResult.eDontSupportResume] = "资源服务器不支持断点续传 ?_?",
        [DOWNLOAD_BASE + (int)DownloadResult.eFileLengthError] = "网络不稳定，没有下载到完整文件 ?_?",
        [DOWNLOAD_BASE + (int)DownloadResult.eCRCError] = "网络不稳定,下载的文件不对 ?_?",
        [DOWNLOAD_BASE + (int)DownloadResult.eUncompressError] = "解压资源文件失败 ?_?",
    };

    /// <summary>The text of the code itself (no base is added), or its decimal text when it has none.</summary>
    public static string GetHttpError(int code) => Text(code);

    /// <summary>The text of 20000 + <paramref name="result"/>, or that number's decimal text when it has none.</summary>
    public static string GetDownloadError(int result) => Text(DOWNLOAD_BASE + result);

    private static string Text(int code) =>
        _texts.TryGetValue(code, out var text) ? text : code.ToString(CultureInfo.InvariantCulture);
}
