namespace YVoice;

/// <summary>The scripts' answer to a download: the file id to play it by, the address, the message's position and
/// whether the file is in place.</summary>
public delegate void YVDownloadHandle(string fileid, string url, int pos, bool ok);
