namespace RuvoCommon.HTTP;

/// <summary>Called once on the main thread when a download has ended, with its result.</summary>
public delegate void DownloadFinishCallback(IDownloadInfo download, DownloadResult result);
