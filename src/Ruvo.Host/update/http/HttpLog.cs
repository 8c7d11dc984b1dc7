using RuvoUtilsCS;

namespace RuvoCommon.HTTP;

/// <summary>Where the HTTP layer writes what went wrong.</summary>
internal static class HttpLog
{
    public static void Error(string message) => Logger.E(message);

    public static void Info(string message) => Logger.I(message);
}
