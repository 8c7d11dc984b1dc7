using Ruvo.Lua;

namespace RuvoEvent;

/// <summary>What every listener of a named event receives: the name and the dispatcher's argument array, kept as
/// given (not copied).</summary>
[LuaExport]
public sealed class TriggerEventArgs
{
    [LuaHide]
    public TriggerEventArgs()
    {
    }

    public TriggerEventArgs(string eventName, object?[]? data)
    {
        EventName = eventName;
        Data = data;
    }

    public string EventName { get; } = string.Empty;

    public object?[]? Data { get; }

    /// <summary>0 when <see cref="Data"/> is null.</summary>
    public int Length => ArgReader.Length(Data);

    /// <summary>Element <paramref name="index"/>, or null beyond the end; a negative index fails.</summary>
    public object? GetData(int index) => ArgReader.Get(Data, index);

    [LuaHide]
    public T? GetData<T>(int index) => ArgReader.Get<T>(Data, index);

    /// <summary>The last element that is a <typeparamref name="T"/>.</summary>
    [LuaHide]
    public T? GetData<T>() => ArgReader.Last<T>(Data);
}
