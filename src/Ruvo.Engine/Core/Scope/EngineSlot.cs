namespace Ruvo.Engine;

/// <summary>Where a static face of the engine keeps its state: one value per <see cref="EngineScope"/>, read from the
/// current one. Several plain values go into one small state
/// class behind one slot.</summary>
internal sealed class EngineSlot<T> where T : class
{
    private readonly int _index = ScopedValues.NewSlot();
    private readonly Func<T>? _make;
    private readonly Action<object>? _release;

    public EngineSlot(Func<T>? make = null, Action<T>? release = null)
    {
        _make = make;
        if (release is not null)
            _release = value => release((T)value);
    }

    /// <summary>The value of the current scope, made when it has none.</summary>
    public T Value => (T)EngineScope.Current.Values.GetOrMake(_index, _make ?? throw new InvalidOperationException(
        typeof(T).Name + " has no value in this engine scope"), _release);

    public T? Peek => (T?)EngineScope.Current.Values.Read(_index);

    public void Set(T? value) => EngineScope.Current.Values.Write(_index, value, _release);
}
