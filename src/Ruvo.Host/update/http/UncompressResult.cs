namespace RuvoCommon.HTTP;

/// <summary>A task the worker is done with, and how it ended.</summary>
public sealed class UncompressResult(IUnCompressTask task, DownloadResult resultCode)
{
    public IUnCompressTask mTask { get; } = task;

    public DownloadResult mResultCode { get; } = resultCode;
}
