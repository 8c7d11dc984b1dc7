namespace RuvoPlatform;

/// <summary>What the share utility asks of the device itself: the battery, the location and microphone permission
/// states, the e-mail and messenger shares and the clipboard. On a phone the app's native classes answer; on the
/// desktop the machine does. Main thread only.</summary>
public interface IDeviceTools
{
    /// <summary>The battery's charge in percent (0 to 100; 100 where the machine runs on mains alone). Throws when
    /// the charge cannot be read.</summary>
    float GetCurBatteryPercent();

    int CheckLocationStatus();

    int CheckVoiceStatus();

    void EmailShare(string url, string text);

    void MessengerShare(string url, string text);

    void CopyTextToClipboard(string text);

    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetTextFromClipboard();
}
