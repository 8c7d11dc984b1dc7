using Ruvo.Lua;
using RuvoEvent;

/// <summary>A read-only argument pack with the reading rules of <see cref="TriggerEventArgs"/>.</summary>
[LuaExport]
public sealed class ParamPack(object?[]? args)
{
    private readonly object?[]? _args = args;

    public static ParamPack create(object?[]? args) => new(args);

    public int Length => ArgReader.Length(_args);

    public object? GetParam(int index) => ArgReader.Get(_args, index);

    public T? GetParam<T>(int index) => ArgReader.Get<T>(_args, index);

    public T? GetParam<T>() => ArgReader.Last<T>(_args);
}
