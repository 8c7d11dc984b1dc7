namespace YVoice;

/// <summary>What the voice-message agent uses of the voice SDK at start and end.</summary>
public interface IYVoiceSdk
{
    /// <summary>Initialises the SDK; 0 on success.</summary>
    int Initialise(int context, uint appId, string rootFolder, bool test, bool oversea);

    void Release();
}
