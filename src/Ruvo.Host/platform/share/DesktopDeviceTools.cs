using Ruvo.Engine;

namespace RuvoPlatform;

/// <summary>The desktop as the device: the battery from the power-supply folders, the clipboard through the window,
/// e-mail through the system's mail handler. A desktop asks no permissions (status 0) and has no messenger app.</summary>
public sealed class DesktopDeviceTools : IDeviceTools
{
    private readonly string _powerSupplyFolder;

    public DesktopDeviceTools(string powerSupplyFolder = PowerSupplyBattery.SystemFolder) => _powerSupplyFolder = powerSupplyFolder;

    public float GetCurBatteryPercent() => PowerSupplyBattery.ReadPercent(_powerSupplyFolder);

    public int CheckLocationStatus() => 0;

    public int CheckVoiceStatus() => 0;

    /// <summary>Opens a new mail in the system's mail program with the text and the link as its body.</summary>
    public void EmailShare(string url, string text) =>
        Application.OpenURL("mailto:?body=" + Uri.EscapeDataString(string.IsNullOrEmpty(url) ? text : text + "\n" + url));

    public void MessengerShare(string url, string text)
    {
    }

    public void CopyTextToClipboard(string text) => Clipboard.SetText(text);

    public string? GetTextFromClipboard() => Clipboard.GetText();
}
