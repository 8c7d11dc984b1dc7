/*
 * Splits a material's state into a part that must match for two materials to share a draw and a
 * part that may differ per instance. Of does the split, sorts the shared part and collects the
 * instance values; the constructor then hashes the shared part once. Equals and the hash both
 * leave out InstanceValues, so materials differing only there are equal. Material caches the
 * result and calls Of again once its revision has moved on.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// What a material draws with, apart from its shader's per-instance properties: the shader, the render queue and
/// every other value and texture transform. Materials with equal signatures draw in one call, so the renderer's own
/// copies of one material (a tile's, say) still batch while their faces differ by texture offset. Textures compare by
/// reference. Made when a material changed and is next drawn, not each frame.
/// </summary>
internal sealed class MaterialSignature : IEquatable<MaterialSignature>
{
    private readonly Shader _shader;
    private readonly int _renderQueue;
    private readonly (string Name, MaterialValue Value)[] _values;
    private readonly (string Name, Vector4 Transform)[] _transforms;

    private MaterialSignature(Shader shader, int renderQueue, (string, MaterialValue)[] values, (string, Vector4)[] transforms, Vector4[] instanceValues)
    {
        _shader = shader;
        _renderQueue = renderQueue;
        _values = values;
        _transforms = transforms;
        InstanceValues = instanceValues;
        // The hash must cover nothing that Equals ignores, or equal signatures could hash apart.
        // Order counts here, so both arrays have to arrive sorted.
        var hash = new HashCode();
        hash.Add(shader.InstanceId);
        hash.Add(renderQueue);
        foreach (var (name, value) in values)
        {
            hash.Add(name);
            // The kind is part of the identity: a float 1 and an int 1 hold the same vector but do
            // not match.
            hash.Add(value.Kind);
            hash.Add(value.Vector);
            hash.Add(value.Texture?.InstanceId ?? 0);
        }
        foreach (var (name, st) in transforms)
        {
            hash.Add(name);
            hash.Add(st);
        }
        Hash = hash.ToHashCode();
    }

    /// <summary>
    /// HashCode is seeded per process, so this number is meaningful only within one run and must
    /// not be saved.
    /// </summary>
    public int Hash { get; }

    /// <summary>The material's values of its shader's per-instance properties, in the shader's order.</summary>
    public Vector4[] InstanceValues { get; }

    public static MaterialSignature Of(Material material, IReadOnlyDictionary<string, MaterialValue> values, IReadOnlyDictionary<string, Vector4> transforms)
    {
        var shader = material.shader;
        var instanced = shader.InstancedProperties;
        var kept = new List<(string, MaterialValue)>(values.Count);
        foreach (var (name, value) in values)
        {
            if (!Contains(instanced, name))
                kept.Add((name, value));
        }
        var keptTransforms = new List<(string, Vector4)>(transforms.Count);
        foreach (var (name, st) in transforms)
        {
            // Transforms are stored under the texture's name but declared per instance with the
            // suffix: "_MainTex" is left out when the shader lists "_MainTex_ST".
            if (!Contains(instanced, name + "_ST"))
                keptTransforms.Add((name, st));
        }
        // Dictionary order depends on how values were set, so sorting by name lets two materials
        // filled in different orders compare equal. Names are unique keys, so no ties arise.
        kept.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        keptTransforms.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        // Slot i belongs to the shader's i-th instanced property, including those the material
        // never set, which get their defaults.
        var instanceValues = new Vector4[instanced.Count];
        for (var i = 0; i < instanced.Count; i++)
            instanceValues[i] = InstanceValue(instanced[i], values, transforms);
        return new MaterialSignature(shader, material.renderQueue, [.. kept], [.. keptTransforms], instanceValues);
    }

    public bool Equals(MaterialSignature? other)
    {
        if (ReferenceEquals(this, other))
            return true;
        // Different hashes prove inequality cheaply; equal ones prove nothing, so the contents are
        // still compared. The length checks also keep the loops below within the other signature's
        // arrays.
        if (other is null || Hash != other.Hash || !ReferenceEquals(_shader, other._shader) || _renderQueue != other._renderQueue ||
            _values.Length != other._values.Length || _transforms.Length != other._transforms.Length)
            return false;
        for (var i = 0; i < _values.Length; i++)
        {
            var (name, value) = _values[i];
            var (otherName, otherValue) = other._values[i];
            if (name != otherName || value.Kind != otherValue.Kind || value.Vector != otherValue.Vector || !ReferenceEquals(value.Texture, otherValue.Texture))
                return false;
        }
        for (var i = 0; i < _transforms.Length; i++)
        {
            if (_transforms[i].Name != other._transforms[i].Name || _transforms[i].Transform != other._transforms[i].Transform)
                return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is MaterialSignature other && Equals(other);

    public override int GetHashCode() => Hash;

    /// <summary>
    /// Also serves Material.GetInstanceValue, so both give the same answer. For "_MainTex_ST", a
    /// value set under that full name wins; otherwise the last three characters are cut and the
    /// transform of "_MainTex" is used, or (1, 1, 0, 0) if none is stored. Other names give their
    /// vector, with a float in x, or zero when unset.
    /// </summary>
    internal static Vector4 InstanceValue(string property, IReadOnlyDictionary<string, MaterialValue> values, IReadOnlyDictionary<string, Vector4> transforms)
    {
        if (property.EndsWith("_ST", StringComparison.Ordinal) && !values.ContainsKey(property))
            return transforms.TryGetValue(property[..^3], out var st) ? st : new Vector4(1, 1, 0, 0);
        return values.TryGetValue(property, out var value) ? value.Vector : Vector4.Zero;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
                return true;
        }
        return false;
    }
}
