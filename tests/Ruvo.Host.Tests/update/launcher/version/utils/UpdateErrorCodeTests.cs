/*
 * Pins the texts that UpdateErrorCode gives for update failures. Codes it knows come back as a
 * fixed message, and the other codes tried here come back as their own decimal digits. The two
 * lookups take different inputs: GetHttpError gets a complete code, while GetDownloadError gets a
 * bare result value and adds DOWNLOAD_BASE itself.
 */
using RuvoAppLancher.Version.Utils;
using RuvoCommon.HTTP;

namespace Ruvo.Host.Tests.update.launcher.version.utils;

public sealed class UpdateErrorCodeTests
{
    /// <summary>
    /// Lying above the HTTP base is not enough to have a text: 10000, 10001 and 10003 fall back to
    /// digits. 20006 shows that this lookup also answers codes of the download range.
    /// </summary>
    [Theory]
    [InlineData(10004, "当前网络不稳定哦>_<")]
    [InlineData(10005, "当前网络不稳定啊>_<")]
    [InlineData(10006, "当前网络很不稳定吖>_<")]
    [InlineData(10007, "当前网络超级不稳定>_<")]
    [InlineData(10000, "10000")]
    [InlineData(10001, "10001")]
    [InlineData(10003, "10003")]
    [InlineData(20006, "当前网络不稳定哦 ?_?")]
    [InlineData(100004, "100004")]
    [InlineData(-1, "-1")]
    public void Http_codes_have_their_texts_and_others_their_number(int code, string text) =>
        Assert.Equal(text, UpdateErrorCode.GetHttpError(code));

    /// <summary>
    /// The last three rows expose the sum, since they have no text: eDownloadOK gives 20000 + 4,
    /// printed as "20004".
    /// </summary>
    [Theory]
    [InlineData(DownloadResult.eUnreachable, "当前网络不稳定哦 ?_?")]
    [InlineData(DownloadResult.eError, "当前网络不稳定哦 ?_?!")]
    [InlineData(DownloadResult.eAborted, "当前网络不稳定哦 ?_?!!")]
    [InlineData(DownloadResult.eConnectionTimedOut, "当前网络很不稳定吖 ?_?")]
    [InlineData(DownloadResult.eTimedOut, "当前网络超级不稳定 ?_?")]
    [InlineData(DownloadResult.eDontSupportResume, "资源服务器不支持断点续传 ?_?")]
    [InlineData(DownloadResult.eFileLengthError, "网络不稳定，没有下载到完整文件 ?_?")]
    [InlineData(DownloadResult.eCRCError, "网络不稳定,下载的文件不对 ?_?")]
    [InlineData(DownloadResult.eUncompressError, "解压资源文件失败 ?_?")]
    [InlineData(DownloadResult.eOK, "20000")]
    [InlineData(DownloadResult.eDownloadOK, "20004")]
    [InlineData(DownloadResult.eFileExists, "20005")]
    public void Download_results_have_the_text_of_their_code_above_20000(DownloadResult result, string text) =>
        Assert.Equal(text, UpdateErrorCode.GetDownloadError((int)result));

    [Fact]
    public void The_http_codes_are_the_base_plus_the_end_state()
    {
        Assert.Equal(10000, UpdateErrorCode.HTTP_BASE);
        Assert.Equal(10004, UpdateErrorCode.HTTP_ERROR);
        Assert.Equal(10007, UpdateErrorCode.HTTP_TIMED_OUT);
        Assert.Equal(20000, UpdateErrorCode.DOWNLOAD_BASE);
        // 99 has no text, so the printed number proves the base is added before the fallback:
        // 20000 + 99.
        Assert.Equal("20099", UpdateErrorCode.GetDownloadError(99));
    }
}
