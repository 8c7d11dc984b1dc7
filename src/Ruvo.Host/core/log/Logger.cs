using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.Log.Interface;

namespace RuvoUtilsCS;

/// <summary>The one logging facade of the host and the scripts: forwards to the plug-in registered in the host
/// context and drops everything until one is registered.</summary>
public static class Logger
{
    private static readonly HostSlot<ILogPlugin> Plugin = new();

    /// <summary>Stores the plug-in; a later call replaces it.</summary>
    public static void Register(ILogPlugin? plugin) => Plugin.Set(plugin);

    public static void RegisterLogListener(LogCallback? listener) => Plugin.Peek?.RegisterLogListener(listener);

    public static void RemoveLogListener(LogCallback? listener) => Plugin.Peek?.RemoveLogListener(listener);

    public static void I(params object?[]? args) => Plugin.Peek?.Log(args);

    public static void Log(params object?[]? args) => Plugin.Peek?.Log(args);

    public static void W(params object?[]? args) => Plugin.Peek?.LogWarnning(args);

    public static void LogWarnning(params object?[]? args) => Plugin.Peek?.LogWarnning(args);

    public static void E(params object?[]? args) => Plugin.Peek?.LogError(args);

    public static void LogError(params object?[]? args) => Plugin.Peek?.LogError(args);

    /// <summary>Appends one time-stamped line to a file of the log folder, whatever the level.</summary>
    public static void WirteFile(string name, string text) => Plugin.Peek?.WirteFile(name, text);

    public static void Flush() => Plugin.Peek?.Flush();

    /// <summary>Saves what was not uploaded; the plug-in stays registered and working.</summary>
    public static void Release() => Plugin.Peek?.Release();
}
