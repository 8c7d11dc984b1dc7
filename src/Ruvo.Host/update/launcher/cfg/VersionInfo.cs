namespace RuvoAppLancher.Cfg;

/// <summary>The "info" object of the update server's version answer. Every field is a text, "" when absent.</summary>
public sealed class VersionInfo
{
    /// <summary>The newest client (installation package) version.</summary>
    public string clientVersion = "";

    /// <summary>Where the player gets a new client.</summary>
    public string clientUrl = "";

    /// <summary>The newest resource version.</summary>
    public string resourceVersion = "";

    /// <summary>The base address of the patch archives.</summary>
    public string resourceUrl = "";

    /// <summary>"1": the client must be replaced even when the server's client version is the lower one.</summary>
    public string is_enforce_update = "";

    /// <summary>The base address the HTTP loader puts before relative download addresses.</summary>
    public string download_url = "";

    /// <summary>The address of the patch list.</summary>
    public string updateListUrl = "";
}
