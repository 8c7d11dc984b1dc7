using Ruvo.Engine;
using RuvoCommon.Log.Interface;

namespace RuvoUtilsCS;

/// <summary>The one logging facade of the host and the scripts: forwards to the registered plug-in and drops
/// everything until one is registered.</summary>
public static class Logger
{
    private static ILogPlugin? _plugin;

    /// <summary>Stores the plug-in; a later call replaces it.</summary>
    public static void Register(ILogPlugin? plugin) => _plugin = plugin;

    public static void RegisterLogListener(LogCallback? listener) => _plugin?.RegisterLogListener(listener);

    public static void RemoveLogListener(LogCallback? listener) => _plugin?.RemoveLogListener(listener);

    public static void I(params object?[]? args) => _plugin?.Log(args);

    public static void Log(params object?[]? args) => _plugin?.Log(args);

    public static void W(params object?[]? args) => _plugin?.LogWarnning(args);

    public static void LogWarnning(params object?[]? args) => _plugin?.LogWarnning(args);

    public static void E(params object?[]? args) => _plugin?.LogError(args);

    public static void LogError(params object?[]? args) => _plugin?.LogError(args);

    /// <summary>Appends one time-stamped line to a file of the log folder, whatever the level.</summary>
    public static void WirteFile(string name, string text) => _plugin?.WirteFile(name, text);

    public static void Flush() => _plugin?.Flush();

    /// <summary>Saves what was not uploaded; the plug-in stays registered and working.</summary>
    public static void Release() => _plugin?.Release();
}
