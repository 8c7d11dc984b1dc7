/*
 * Turns failures into the single int that UpdateListLoader hands to its callback, by shifting
 * download results past the updater's own codes.
 */
using RuvoCommon.HTTP;

namespace RuvoUpdate;

/// <summary>The updater's error codes: its own failures, and every download result as 10002 plus its value.</summary>
public static class UpdateErrorCode
{
    public const int UpdateInitError = 10000;
    public const int VersionInitError = 10001;
    /// <summary>
    /// Offset for download results; one valued 0 or more stays clear of the two codes above, while
    /// -1 would collide with 10001.
    /// </summary>
    public const int DownLoadError = 10002;
    public const int eUnreachable = DownLoadError + (int)DownloadResult.eUnreachable;
    public const int eError = DownLoadError + (int)DownloadResult.eError;
    public const int eAborted = DownLoadError + (int)DownloadResult.eAborted;
    public const int eConnectionTimedOut = DownLoadError + (int)DownloadResult.eConnectionTimedOut;
    public const int eTimedOut = DownLoadError + (int)DownloadResult.eTimedOut;
    public const int eDontSupportResume = DownLoadError + (int)DownloadResult.eDontSupportResume;
    public const int eFileLengthError = DownLoadError + (int)DownloadResult.eFileLengthError;
    public const int eCRCError = DownLoadError + (int)DownloadResult.eCRCError;
    public const int eUncompressError = DownLoadError + (int)DownloadResult.eUncompressError;

    /// <summary>
    /// Doesn't single out eOK, which would also become a nonzero code, so onLoadUpdateLst calls
    /// this only after ruling success out.
    /// </summary>
    public static int getRealErrorCode(DownloadResult result) => (int)result + DownLoadError;
}
