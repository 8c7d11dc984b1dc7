namespace RuvoCommon.HTTP;

/// <summary>Progress of a download: state (always <see cref="DownloadResult.eHttpProcessing"/>), phase
/// (<see cref="DownloadPhase"/>) and the fraction done, 0 to 1.</summary>
public delegate void DownloadProgressCallback(int state, int phase, float fraction);
