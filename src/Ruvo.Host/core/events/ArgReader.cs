namespace RuvoEvent;

/// <summary>The reading rules that every argument pack shares, 0-based over an array that may be null.</summary>
internal static class ArgReader
{
    public static int Length(object?[]? data) => data?.Length ?? 0;

    /// <summary>Element <paramref name="index"/>, or null beyond the end or for no array; a negative index fails.</summary>
    public static object? Get(object?[]? data, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return data is null || index >= data.Length ? null : data[index];
    }

    /// <summary>Element <paramref name="index"/> as <typeparamref name="T"/>: the default beyond the end, null for a
    /// null element of a reference kind, a cast error for another kind or a null element of a value kind.</summary>
    public static T? Get<T>(object?[]? data, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (data is null || index >= data.Length)
            return default;
        var element = data[index];
        if (element is T value)
            return value;
        if (element is null && default(T) is null)
            return default;
        throw new InvalidCastException($"argument {index} is {element?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    /// <summary>The last element that is a <typeparamref name="T"/>, or the default when none is.</summary>
    public static T? Last<T>(object?[]? data)
    {
        if (data is null)
            return default;
        for (var i = data.Length - 1; i >= 0; i--)
        {
            if (data[i] is T value)
                return value;
        }
        return default;
    }
}
