namespace RuvoCommon.HTTP;

/// <summary>Where the HTTP layer writes what went wrong.</summary>
internal static class HttpLog
{
    public static void Error(string message) => RuvoApp.AppEnvironment.Current.LogError(message);

    public static void Info(string message) => RuvoApp.AppEnvironment.Current.Log(message);
}
