using Ruvo.Engine;

namespace Ruvo.Host;

/// <summary>
/// Where a static face keeps its state: one value per <see cref="HostContext"/>, read from the current one. Declare it
/// as a static readonly field of the class it serves and write the face as one-line reads of it:
/// <code>
/// private static readonly HostSlot&lt;ConfMgr&gt; Slot = new(static () => new ConfMgr());
/// public static ConfMgr Instance => Slot.Value;
/// public static void Release() => Slot.Clear();
/// </code>
/// A value that holds a thread or a native resource names its release; the context runs it when it is disposed.
/// Plain values (flags, counters, the last reading) go together into one small state class behind one slot.
/// </summary>
public sealed class HostSlot<T> where T : class
{
    private readonly int _index = ScopedValues.NewSlot();
    private readonly Func<T>? _make;
    private readonly Action<object>? _release;

    /// <summary>A slot whose value <paramref name="make"/> (if any) makes on first read; <paramref name="release"/> (if
    /// any) runs on it when its context is disposed. Without a maker the value is only set and read.</summary>
    public HostSlot(Func<T>? make = null, Action<T>? release = null)
    {
        _make = make;
        if (release is not null)
            _release = value => release((T)value);
    }

    /// <summary>The value of the current context, made when it has none (a slot without a maker throws then).</summary>
    public T Value => (T)HostContext.Current.Values.GetOrMake(_index, _make ?? throw new InvalidOperationException(
        typeof(T).Name + " has no value in this host context"), _release);

    /// <summary>The value of the current context, or null; never makes one.</summary>
    public T? Peek => (T?)HostContext.Current.Values.Read(_index);

    /// <summary>Puts <paramref name="value"/> (null: nothing) into the current context.</summary>
    public void Set(T? value) => HostContext.Current.Values.Write(_index, value, _release);

    /// <summary>Forgets the current context's value without releasing it; the next <see cref="Value"/> makes a new one.</summary>
    public void Clear() => HostContext.Current.Values.Write(_index, null, null);

    /// <summary>The value in <paramref name="context"/>, or null.</summary>
    public T? In(HostContext context) => (T?)context.Values.Read(_index);
}
