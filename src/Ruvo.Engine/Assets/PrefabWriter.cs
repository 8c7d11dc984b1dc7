/*
 * Turns live object trees into indented JSON in two passes over one private writer. The first pass
 * gives every object and component of the trees an id, and the second builds the JSON and looks
 * those ids up. Numbering must be complete before any writing starts, because a field may point at
 * something further down the tree or in a later root. Field values go through one recursive
 * converter, which handles nested lists and plain data types too. Each public call creates its own
 * writer, so ids start at 1 in every document.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// Writes scene object trees as prefab or scene files (the form <see cref="PrefabReader"/> reads). References to
/// objects and components inside the written trees become {"ref": id}; other engine objects are written as
/// {"asset": name} with the name the asset was loaded under (<see cref="AssetOrigin"/>).
/// </summary>
public sealed class PrefabWriter
{
    /// <summary>
    /// Keys compare by reference, so two distinct objects keep separate ids even if their type
    /// defines its own equality.
    /// </summary>
    private readonly Dictionary<EngineObject, int> _ids = new(ReferenceEqualityComparer.Instance);

    private PrefabWriter()
    {
    }

    public static string WritePrefab(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var writer = new PrefabWriter();
        writer.Number(root);
        var doc = new JsonObject
        {
            ["format"] = PrefabFormat.PrefabFormatName,
            ["version"] = PrefabFormat.Version,
            ["root"] = writer.WriteObject(root),
        };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    public static string WriteScene(string name, IEnumerable<SceneObject> roots)
    {
        var writer = new PrefabWriter();
        // The roots are walked twice, so the sequence is copied first; a lazy one would otherwise
        // run again and could yield other objects.
        var list = roots.ToList();
        // All roots are numbered before the first is written, which lets root 1 hold a reference
        // into root 2.
        foreach (var r in list)
            writer.Number(r);
        var array = new JsonArray();
        foreach (var r in list)
            array.Add(writer.WriteObject(r));
        var doc = new JsonObject
        {
            ["format"] = PrefabFormat.SceneFormatName,
            ["version"] = PrefabFormat.Version,
            ["name"] = name,
            ["roots"] = array,
        };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private void Number(SceneObject obj)
    {
        // The count is read before the entry is added, so ids run from 1. A root whose list holds
        // its transform and one other component takes 1, 2 and 3, and its first child takes 4.
        _ids[obj] = _ids.Count + 1;
        foreach (var c in obj.ComponentList)
            _ids[c] = _ids.Count + 1;
        foreach (var child in obj.transform.ChildList)
            Number(child.sceneObject);
    }

    private JsonObject WriteObject(SceneObject obj)
    {
        var t = obj.transform;
        var transform = new JsonObject
        {
            ["id"] = _ids[t],
            ["position"] = Vector(t.localPosition),
            ["rotation"] = new JsonArray(t.localRotation.X, t.localRotation.Y, t.localRotation.Z, t.localRotation.W),
            ["scale"] = Vector(t.localScale),
        };
        // A plain Transform is fully described by position, rotation and scale. Only a derived
        // type needs its type name and its own serialized fields.
        if (t.GetType() != typeof(Transform))
        {
            transform["type"] = ComponentTypes.NameOf(t.GetType());
            var fields = WriteFields(t);
            if (fields.Count > 0)
                transform["fields"] = fields;
        }
        var result = new JsonObject
        {
            ["name"] = obj.name,
            ["id"] = _ids[obj],
        };
        // Tag, layer, active and static are written only when they differ from the defaults tested
        // here, so a missing key means the default.
        if (obj.tag != SceneObject.Untagged)
            result["tag"] = obj.tag;
        if (obj.layer != 0)
            result["layer"] = obj.layer;
        if (!obj.activeSelf)
            result["active"] = false;
        if (obj.isStatic)
            result["static"] = true;
        result["transform"] = transform;

        var components = new JsonArray();
        foreach (var c in obj.ComponentList)
        {
            // The transform already has its own entry above, and destroyed components are left
            // out.
            if (c is Transform || !c.IsAlive)
                continue;
            var entry = new JsonObject { ["type"] = ComponentTypes.NameOf(c.GetType()), ["id"] = _ids[c] };
            if (c is Behaviour { enabled: false })
                entry["enabled"] = false;
            var fields = WriteFields(c);
            if (fields.Count > 0)
                entry["fields"] = fields;
            components.Add(entry);
        }
        if (components.Count > 0)
            result["components"] = components;

        var children = new JsonArray();
        foreach (var child in t.ChildList)
        {
            if (child.IsAlive)
                children.Add(WriteObject(child.sceneObject));
        }
        if (children.Count > 0)
            result["children"] = children;
        return result;
    }

    /// <summary>
    /// A null field still gets its key, with a JSON null, so the returned object is empty only when
    /// the type has no serialized members.
    /// </summary>
    private JsonObject WriteFields(Component c)
    {
        var fields = new JsonObject();
        foreach (var f in SerializedMembers.Of(c.GetType()))
            fields[f.Name] = WriteValue(f.GetValue(c));
        return fields;
    }

    private JsonNode? WriteValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string s:
                return s;
            case bool b:
                return b;
            // Enums are stored by name. A value without a name comes out as its digits, and
            // combined flags as a comma-separated list.
            case Enum e:
                return e.ToString();
            case float f:
                return f;
            case double d:
                return d;
            case int or long or short or byte or uint or ushort or sbyte:
                return Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
            // Kept apart from the other integers because Convert.ToInt64 throws for values above
            // long.MaxValue.
            case ulong ul:
                return ul;
            case Vector2 v2:
                return new JsonArray(v2.X, v2.Y);
            case Vector3 v3:
                return Vector(v3);
            case Vector4 v4:
                return new JsonArray(v4.X, v4.Y, v4.Z, v4.W);
            case Quaternion q:
                return new JsonArray(q.X, q.Y, q.Z, q.W);
            case EngineObject obj:
                // Membership in the id table makes the choice: a component numbered 3 becomes
                // {"ref": 3}, and anything not in the table is written by asset name.
                return _ids.TryGetValue(obj, out var id) ? new JsonObject { ["ref"] = id } : new JsonObject { ["asset"] = AssetOrigin.NameOf(obj) };
            // Covers arrays as well as List<T>; items are converted one by one, and null items
            // stay as JSON nulls in their position.
            case IList list:
            {
                var array = new JsonArray();
                foreach (var item in list)
                    array.Add(WriteValue(item));
                return array;
            }
            default:
                return WriteComposite(value);
        }
    }

    /// <summary>
    /// Handles types without a case of their own through their public instance fields. A struct
    /// made only of primitive fields becomes a bare array, so one with the floats 1, 0.5 and 0
    /// gives [1, 0.5, 0] and the field order carries the meaning. A class, or a struct with any
    /// string, enum or nested struct field, becomes an object keyed by field name.
    /// </summary>
    private JsonNode WriteComposite(object value)
    {
        var type = value.GetType();
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        if (type.IsValueType && fields.Length > 0 && fields.All(f => f.FieldType.IsPrimitive))
        {
            var array = new JsonArray();
            foreach (var f in fields)
                array.Add(WriteValue(f.GetValue(value)));
            return array;
        }
        var obj = new JsonObject();
        foreach (var f in fields)
            obj[f.Name] = WriteValue(f.GetValue(value));
        return obj;
    }

    private static JsonArray Vector(Vector3 v) => new(v.X, v.Y, v.Z);
}
