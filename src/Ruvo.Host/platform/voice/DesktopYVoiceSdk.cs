namespace YVoice;

/// <summary>The desktop has no voice-message service: initialising succeeds and nothing is ever recorded or
/// uploaded.</summary>
public sealed class DesktopYVoiceSdk : IYVoiceSdk
{
    public uint AppId { get; private set; }

    public string RootFolder { get; private set; } = "";

    public int Initialise(int context, uint appId, string rootFolder, bool test, bool oversea)
    {
        AppId = appId;
        RootFolder = rootFolder;
        return 0;
    }

    public void Release()
    {
    }
}
