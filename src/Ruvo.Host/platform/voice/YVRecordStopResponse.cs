namespace YVoice;

/// <summary>The end of a recording: the file written (empty when nothing was recorded) and its length in
/// milliseconds.</summary>
public sealed record YVRecordStopResponse(string strfilepath, int time);
