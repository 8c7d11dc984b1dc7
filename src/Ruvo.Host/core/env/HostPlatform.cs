namespace RuvoApp;

/// <summary>The platform families the host's branches tell apart.</summary>
public enum HostPlatform
{
    /// <summary>Desktop players and every other platform that is neither a phone nor the editor.</summary>
    Desktop,
    Editor,
    Android,
    IOS,
}
