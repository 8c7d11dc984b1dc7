namespace Ruvo.Engine;

/// <summary>Pairs the objects and components of a source tree with those of its copy, so references inside the tree follow the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject source, EngineObject copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/> when it belongs to the copied tree, else null.</summary>
    public T? Resolve<T>(T? source) where T : EngineObject =>
        source is not null && _map.TryGetValue(source, out var copy) ? (T)copy : null;

    /// <summary>The copy when <paramref name="value"/> is part of the copied tree, otherwise <paramref name="value"/> itself (assets, outside objects).</summary>
    public object? Remap(object? value) =>
        value is EngineObject obj && _map.TryGetValue(obj, out var copy) ? copy : value;

    internal IEnumerable<KeyValuePair<EngineObject, EngineObject>> Pairs => _map;
}
