using RuvoEvent;

namespace RuvoScene;

/// <summary>The read-only arguments of a state change, read by the same rules as the other argument packs.</summary>
public sealed class FSMData(object?[]? args)
{
    private readonly object?[]? _args = args;

    public static FSMData create(object?[]? args) => new(args);

    /// <summary>The number of arguments; 0 over no array.</summary>
    public int Length => ArgReader.Length(_args);

    /// <summary>Argument <paramref name="index"/>, or null past the end or over no array.</summary>
    public object? GetParam(int index) => ArgReader.Get(_args, index);

    /// <summary>Argument <paramref name="index"/> as <typeparamref name="T"/>, or the type's default past the end.</summary>
    public T? GetParam<T>(int index) => ArgReader.Get<T>(_args, index);

    /// <summary>The last argument that is a <typeparamref name="T"/>, or the type's default.</summary>
    public T? GetParam<T>() => ArgReader.Last<T>(_args);
}
