namespace YVoice;

/// <summary>The scripts' answer to an ended recording: the uploaded message's address and its length, or the empty
/// address and −1 when the upload failed.</summary>
public delegate void YVRecordHandle(string url, int duration);
