using Ruvo.Engine;
using RuvoCommon.Log.Interface;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.ui.support;

/// <summary>The host's logger for one test (its context drops it): keeps the warnings and errors written to it.</summary>
public sealed class RecordingLog : ILogPlugin
{
    public RecordingLog() => Logger.Register(this);

    public List<string> Warnings { get; } = new();

    public List<string> Errors { get; } = new();

    public void RegisterLogListener(LogCallback? listener)
    {
    }

    public void RemoveLogListener(LogCallback? listener)
    {
    }

    public void Log(params object?[]? args)
    {
    }

    public void LogWarnning(params object?[]? args) => Warnings.Add(string.Concat(args ?? []));

    public void LogError(params object?[]? args) => Errors.Add(string.Concat(args ?? []));

    public void WirteFile(string name, string text)
    {
    }

    public void Flush()
    {
    }

    public void Release()
    {
    }
}
