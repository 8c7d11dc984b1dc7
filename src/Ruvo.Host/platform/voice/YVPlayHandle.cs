namespace YVoice;

/// <summary>The scripts' answer to the end of a downloaded message's playback: its position and whether it played.</summary>
public delegate void YVPlayHandle(int pos, bool ok);
