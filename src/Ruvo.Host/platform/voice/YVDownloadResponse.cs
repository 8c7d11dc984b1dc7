namespace YVoice;

/// <summary>The end of a download: <paramref name="result"/> 0 when the file is in place.</summary>
public sealed record YVDownloadResponse(int result, string filepath);
