using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.share;

/// <summary>A device that answers what the test sets and keeps the shares asked of it.</summary>
public sealed class RecordingDeviceTools : IDeviceTools
{
    public float? BatteryPercent { get; set; } = 100f;

    public int LocationStatus { get; set; }

    public int VoiceStatus { get; set; }

    public string? Clipboard { get; set; }

    public List<string> Shares { get; } = [];

    /// <summary>A null percent is a failed reading.</summary>
    public float GetCurBatteryPercent() => BatteryPercent ?? throw new IOException("the battery did not answer");

    public int CheckLocationStatus() => LocationStatus;

    public int CheckVoiceStatus() => VoiceStatus;

    public void EmailShare(string url, string text) => Shares.Add($"email {url} {text}");

    public void MessengerShare(string url, string text) => Shares.Add($"messenger {url} {text}");

    public void CopyTextToClipboard(string text) => Clipboard = text;

    public string? GetTextFromClipboard() => Clipboard;
}
