/*
 * Gives static access to one shared, mutable set of path texts. Each property passes straight
 * through to the Folders object of the slot, so a value written by one caller is what the next
 * reader in the same host context gets.
 */
using Ruvo.Host;

namespace RuvoApp;

/// <summary>The app's absolute folders and the trace file, filled by <see cref="CoreCfg"/>; the empty
/// text until then. The values stay after <see cref="CoreCfg.Release"/>. One set per host context.</summary>
public static class AppPaths
{
    private static readonly HostSlot<Folders> Slot = new(static () => new Folders());

    /// <summary>
    /// Looked up again on each access instead of being kept in a static field, which would tie all
    /// contexts to one set.
    /// </summary>
    private static Folders Of => Slot.Value;

    public static string RootPath { get => Of.RootPath; set => Of.RootPath = value; }

    public static string ScriptPath { get => Of.ScriptPath; set => Of.ScriptPath = value; }

    public static string LogPath { get => Of.LogPath; set => Of.LogPath = value; }

    public static string ResPath { get => Of.ResPath; set => Of.ResPath = value; }

    public static string UserCfgPath { get => Of.UserCfgPath; set => Of.UserCfgPath = value; }

    public static string ClientTrace { get => Of.ClientTrace; set => Of.ClientTrace = value; }

    public static string ConfigPath { get => Of.ConfigPath; set => Of.ConfigPath = value; }

    public static string MapNavConfigPath { get => Of.MapNavConfigPath; set => Of.MapNavConfigPath = value; }

    public static string MapAreaConfigPath { get => Of.MapAreaConfigPath; set => Of.MapAreaConfigPath = value; }

    /// <summary>
    /// Starts with empty texts, so an early read gives "" and not null. Setters store the text
    /// unchanged, without checking or normalising separators.
    /// </summary>
    private sealed class Folders
    {
        public string RootPath = "";

        public string ScriptPath = "";

        public string LogPath = "";

        public string ResPath = "";

        public string UserCfgPath = "";

        public string ClientTrace = "";

        public string ConfigPath = "";

        public string MapNavConfigPath = "";

        public string MapAreaConfigPath = "";
    }
}
