namespace RuvoLua;

/// <summary>Names of the teleporter events.</summary>
public static class TeleporterEventIds
{
    public const string Teleporter_Touch = "RuvoTeleporter_Touch";
    public const string Teleporter_Update = "RuvoTeleporter_Update";
}
