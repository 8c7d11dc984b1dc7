namespace YVoice;

/// <summary>The end of an upload: <paramref name="result"/> 0 on success, with the address the file can be fetched
/// from.</summary>
public sealed record YVUploadResponse(int result, string fileurl);
