namespace YVoice;

/// <summary>The kinds of the voice-room SDK's notifications.</summary>
public static class YVCloudNotify
{
    /// <summary>A user entered the room: "userId", "roomId".</summary>
    public const int LoginNotify = 10;

    /// <summary>A user left the room: "userId", "roomId".</summary>
    public const int LogoutNotify = 11;

    /// <summary>A room message came: "msgType", "textMsg", "voiceUrl", "userId".</summary>
    public const int TextMessageNotify = 12;

    /// <summary>The microphone level while recording: "peakPower", "avgPower".</summary>
    public const int RecordLevelNotify = 13;

    /// <summary>The level of what is playing: "peakPower", "avgPower".</summary>
    public const int PlayLevelNotify = 14;
}
