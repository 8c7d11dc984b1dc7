namespace YVoice;

/// <summary>The end of a playback: <paramref name="result"/> 0 when the message was played (or stopped), else why
/// it could not be.</summary>
public sealed record YVPlayFinishResponse(int result);
