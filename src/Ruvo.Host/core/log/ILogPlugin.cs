using Ruvo.Engine;

namespace RuvoCommon.Log.Interface;

/// <summary>What <c>Logger</c> forwards to: level-filtered logging, log files and listeners of the engine's log.</summary>
public interface ILogPlugin
{
    void RegisterLogListener(LogCallback? listener);

    void RemoveLogListener(LogCallback? listener);

    void Log(params object?[]? args);

    void LogWarnning(params object?[]? args);

    void LogError(params object?[]? args);

    void WirteFile(string name, string text);

    void Flush();

    void Release();
}
