namespace YVoice;

/// <summary>The microphone level while recording.</summary>
public sealed record YVRecordVolumeNotify(int v_volume);
