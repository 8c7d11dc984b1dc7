using RuvoEvent;

/// <summary>A read-only argument pack with the reading rules of <see cref="TriggerEventArgs"/>.</summary>
public sealed class ArgPack(object?[]? args)
{
    private readonly object?[]? _args = args;

    public static ArgPack create(object?[]? args) => new(args);

    public int Length => ArgReader.Length(_args);

    public object? GetParam(int index) => ArgReader.Get(_args, index);

    public T? GetParam<T>(int index) => ArgReader.Get<T>(_args, index);

    public T? GetParam<T>() => ArgReader.Last<T>(_args);
}
