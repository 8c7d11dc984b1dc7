namespace RuvoAudio;

/// <summary>One one-shot sound of the app player that is sounding: its count-down timer, play id and completion.</summary>
public sealed class AudioPlayRecord
{
    public int timerid;
    public int uid;
    public Action? onPlayComplete;
}
