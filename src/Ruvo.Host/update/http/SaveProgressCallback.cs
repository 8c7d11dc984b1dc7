namespace RuvoCommon.HTTP;

/// <summary>Bytes of a streamed download written to its file by the current request, and the reply's content length.</summary>
public delegate void SaveProgressCallback(int written, int contentLength);
