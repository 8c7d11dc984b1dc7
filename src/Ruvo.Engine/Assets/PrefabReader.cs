/*
 * Reads prefab and scene JSON in two passes over one reader's state. ReadObject walks the tree,
 * creates objects and components, enters their ids in _ids and queues their "fields" in _pending.
 * FillFields then converts the queued values through ConvertValue and sets them by reflection, so
 * a reference may name something that comes later in the file. Both passes must run while the
 * JsonDocument is open, because the queued elements are views into it. Guarded wraps the whole
 * run, destroys the recorded roots on failure and lets only PrefabFormatException out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ruvo.Engine;

/// <summary>
/// Builds scene object trees from prefab and scene files. The trees are inert: they belong to no loaded scene and
/// do not wake until they are instantiated (prefabs) or placed (scenes). References {"ref": id} point at objects and
/// components of the same file; {"asset": name} is looked up in the file's asset source (a bundle or the resources).
/// Unknown component types are skipped with a warning; everything else that does not fit is a
/// <see cref="PrefabFormatException"/>.
/// </summary>
public sealed class PrefabReader
{
    /// <summary>
    /// Objects, transforms and components share this one number space, so an id may occur once in a
    /// file whatever it names.
    /// </summary>
    private readonly Dictionary<int, EngineObject> _ids = new();
    /// <summary>
    /// Filled in reading order: an object's transform, then its components, then its children.
    /// FillFields sets values in the same order, so a setter may run before later components have
    /// theirs.
    /// </summary>
    private readonly List<(Component Target, JsonElement Fields)> _pending = new();
    /// <summary>
    /// A root is entered here before its components and children are read, so Guarded can destroy
    /// one that was only half built; the list ReadScene returns gets a root only once it is
    /// complete.
    /// </summary>
    private readonly List<SceneObject> _roots = new();
    private readonly IAssetSource? _assets;
    private readonly string _where;

    private PrefabReader(IAssetSource? assets, string where)
    {
        _assets = assets;
        _where = where;
    }

    /// <summary>Reads a prefab file into an inert tree and returns its root.</summary>
    /// <exception cref="PrefabFormatException">Anything in the file that does not fit, whatever it is.</exception>
    public static SceneObject ReadPrefab(string json, IAssetSource? assets = null, string where = "prefab")
    {
        var reader = new PrefabReader(assets, where);
        return reader.Guarded(() =>
        {
            using var doc = Parse(json, where);
            var root = doc.RootElement;
            CheckHeader(root, PrefabFormat.PrefabFormatName, where);
            if (!root.TryGetProperty("root", out var rootObject) || rootObject.ValueKind != JsonValueKind.Object)
                throw new PrefabFormatException($"{where}: a prefab needs a \"root\" object.");
            var result = reader.ReadObject(rootObject, null, Engine.Current.AssetScene);
            // Has to stay inside this lambda: leaving it disposes the document, and the queued
            // elements could no longer be read.
            reader.FillFields();
            return result;
        });
    }

    /// <summary>Reads a scene file: its name and its inert root objects in order.</summary>
    /// <exception cref="PrefabFormatException">Anything in the file that does not fit, whatever it is.</exception>
    public static (string Name, List<SceneObject> Roots) ReadScene(string json, IAssetSource? assets = null, string where = "scene")
    {
        var reader = new PrefabReader(assets, where);
        return reader.Guarded(() =>
        {
            using var doc = Parse(json, where);
            var root = doc.RootElement;
            CheckHeader(root, PrefabFormat.SceneFormatName, where);
            var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
            var made = new List<SceneObject>();
            // A scene without "roots" is valid and gives an empty list, just as a missing or
            // non-text name gives an empty name.
            if (root.TryGetProperty("roots", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                    throw new PrefabFormatException($"{where}: \"roots\" must be an array.");
                foreach (var item in list.EnumerateArray())
                    made.Add(reader.ReadObject(item, null, Engine.Current.AssetScene));
            }
            reader.FillFields();
            return (name, made);
        });
    }

    // Any failure becomes a format error naming the file, and the objects made so far are taken away again. A
    // damaged file can trip any check of the JSON view or of the engine's setters; none of that may reach the loader
    // as anything but a format error.
    private T Guarded<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            foreach (var made in _roots)
                EngineObject.DestroyImmediate(made);
            if (e is PrefabFormatException)
                throw;
            // Reflection wraps what a constructor or setter threw in an exception with a general
            // message; the inner one says what went wrong.
            if (e is TargetInvocationException { InnerException: { } inner })
                e = inner;
            throw new PrefabFormatException($"{_where}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Nesting beyond MaxDepth also arrives here as a JsonException. The limit bounds the recursion
    /// of ReadObject too: each generation of children costs two levels, the array and the object,
    /// so 512 levels allow about 255 generations.
    /// </summary>
    private static JsonDocument Parse(string json, string where)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = PrefabFormat.MaxDepth,
            });
        }
        catch (JsonException e)
        {
            throw new PrefabFormatException($"{where}: not valid JSON ({e.Message}).", e);
        }
    }

    private static void CheckHeader(JsonElement root, string format, string where)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new PrefabFormatException($"{where}: the file must hold a JSON object.");
        if (!root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.String || f.GetString() != format)
            throw new PrefabFormatException($"{where}: \"format\" must be \"{format}\".");
        // A file without a version is accepted, and so is an older one; with Version at 1, a file
        // saying 2 is refused. A version that is not a number makes TryGetInt32 throw, which
        // Guarded turns into a format error.
        if (root.TryGetProperty("version", out var v) && v.TryGetInt32(out var version) && version > PrefabFormat.Version)
            throw new PrefabFormatException($"{where}: version {version} is newer than this engine reads ({PrefabFormat.Version}).");
    }

    /// <summary>
    /// Makes one object and, by recursion, everything below it; a null parent marks a root, which
    /// goes into the holder scene. Getters such as GetString and EnumerateArray throw on the wrong
    /// JSON kind, and those failures are left to Guarded, which adds the file's name.
    /// </summary>
    private SceneObject ReadObject(JsonElement e, Transform? parent, Scene holder)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new PrefabFormatException($"{_where}: a scene object must be a JSON object.");
        var name = e.TryGetProperty("name", out var n) ? n.GetString() ?? string.Empty : string.Empty;
        var transformType = typeof(Transform);
        JsonElement transform = default;
        var hasTransform = e.TryGetProperty("transform", out transform) && transform.ValueKind == JsonValueKind.Object;
        if (hasTransform && transform.TryGetProperty("type", out var tt))
        {
            // An unknown transform type falls back to the plain Transform after the warning, since
            // the object cannot do without one, whereas an unknown component is dropped.
            transformType = ResolveType(tt.GetString(), name) ?? typeof(Transform);
            if (!typeof(Transform).IsAssignableFrom(transformType))
                throw new PrefabFormatException($"{_where}: '{name}': {transformType.Name} is not a transform.");
        }
        var obj = new SceneObject(name, transformType, false);
        if (e.TryGetProperty("tag", out var tag))
            obj.tag = tag.GetString() ?? SceneObject.Untagged;
        if (e.TryGetProperty("layer", out var layer))
        {
            // The cast lets one comparison check both ends: -1 becomes 4294967295 and is refused
            // like 32.
            if (!layer.TryGetInt32(out var l) || (uint)l > 31)
                throw new PrefabFormatException($"{_where}: '{name}': layer must be a number from 0 to 31.");
            obj.layer = l;
        }
        // Only a literal false deactivates the object and only a literal true makes it static, so
        // null or 0 leaves it active and not static.
        if (e.TryGetProperty("active", out var active))
            obj.SetActiveSelfField(active.ValueKind != JsonValueKind.False);
        if (e.TryGetProperty("static", out var isStatic))
            obj.isStatic = isStatic.ValueKind == JsonValueKind.True;
        Register(e, obj);
        if (parent is null)
        {
            holder.AddRoot(obj);
            _roots.Add(obj);
        }
        else
            parent.AttachChildRaw(obj.transform);
        obj.SetSceneRecursive(holder);

        if (hasTransform)
        {
            ReadPlacement(obj.transform, transform, name);
            // The transform can carry an id of its own beside the object's, so a reference can
            // name either of them.
            Register(transform, obj.transform);
            if (transform.TryGetProperty("fields", out var tf))
                _pending.Add((obj.transform, tf));
        }

        if (e.TryGetProperty("components", out var components))
        {
            foreach (var c in components.EnumerateArray())
                ReadComponent(obj, c);
        }
        if (e.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
                ReadObject(child, obj.transform, holder);
        }
        return obj;
    }

    /// <summary>
    /// Placement is set in the first pass because plain numbers need no ids. A missing key leaves
    /// the transform's own value, and "euler" is read only when there is no "rotation". A position
    /// of [1, 2, 3] fills X, Y and Z through ConvertComposite; null is refused, as these are
    /// structs.
    /// </summary>
    private void ReadPlacement(Transform t, JsonElement e, string name)
    {
        if (e.TryGetProperty("position", out var p))
            t.localPosition = (Vector3)ConvertValue(p, typeof(Vector3), name)!;
        if (e.TryGetProperty("rotation", out var r))
            t.localRotation = (Quaternion)ConvertValue(r, typeof(Quaternion), name)!;
        else if (e.TryGetProperty("euler", out var euler))
            t.localEulerAngles = (Vector3)ConvertValue(euler, typeof(Vector3), name)!;
        if (e.TryGetProperty("scale", out var s))
            t.localScale = (Vector3)ConvertValue(s, typeof(Vector3), name)!;
    }

    private void ReadComponent(SceneObject obj, JsonElement e)
    {
        var typeName = e.TryGetProperty("type", out var t) ? t.GetString() : null;
        var type = ResolveType(typeName, obj.name);
        // The id of a skipped component is never registered, so a reference to it elsewhere in the
        // file fails the whole load in ResolveRef.
        if (type is null)
            return;
        if (typeof(Transform).IsAssignableFrom(type))
            throw new PrefabFormatException($"{_where}: '{obj.name}': a transform goes in \"transform\", not in \"components\".");
        var component = ComponentFactory.Create(type);
        obj.AttachComponent(component);
        // Only behaviours have an enabled state; for other components the key is ignored. As with
        // "active", nothing but a literal false switches it off.
        if (component is Behaviour b && e.TryGetProperty("enabled", out var enabled))
            b.SetEnabledSilently(enabled.ValueKind != JsonValueKind.False);
        Register(e, component);
        if (e.TryGetProperty("fields", out var fields))
            _pending.Add((component, fields));
    }

    /// <summary>
    /// A missing or empty name is a format error, while a name that ComponentTypes cannot resolve,
    /// or finds ambiguous, gives a warning and null; the caller decides what null means.
    /// </summary>
    private Type? ResolveType(string? typeName, string objectName)
    {
        if (string.IsNullOrEmpty(typeName))
            throw new PrefabFormatException($"{_where}: '{objectName}': a component needs a \"type\".");
        var type = ComponentTypes.Resolve(typeName);
        if (type is null)
            Debug.LogWarning($"{_where}: '{objectName}': the component type '{typeName}' is unknown; the component is left out.");
        return type;
    }

    /// <summary>
    /// The id is optional, and any 32-bit integer will do, zero and negatives included. TryAdd
    /// refuses a second use instead of letting the later object replace the first, which would
    /// silently redirect references.
    /// </summary>
    private void Register(JsonElement e, EngineObject obj)
    {
        if (!e.TryGetProperty("id", out var id))
            return;
        if (!id.TryGetInt32(out var value))
            throw new PrefabFormatException($"{_where}: '{obj.name}': \"id\" must be an integer.");
        if (!_ids.TryAdd(value, obj))
            throw new PrefabFormatException($"{_where}: the id {value} is used twice.");
    }

    /// <summary>
    /// Runs once, after every object and component exists and is attached. A field the type does
    /// not store is only warned about, so a file survives the removal of a field; a value that does
    /// not convert ends the load.
    /// </summary>
    private void FillFields()
    {
        foreach (var (target, fields) in _pending)
        {
            if (fields.ValueKind != JsonValueKind.Object)
                throw new PrefabFormatException($"{_where}: '{target.name}': \"fields\" must be an object.");
            var type = target.GetType();
            foreach (var field in fields.EnumerateObject())
            {
                var member = SerializedMembers.Find(type, field.Name);
                if (member is null)
                {
                    Debug.LogWarning($"{_where}: '{target.name}': {type.Name} has no stored field '{field.Name}'; it is ignored.");
                    continue;
                }
                // The path shown in messages, for example "Lamp.Light.colour"; ConvertValue
                // extends it with "[2]" for an element or ".name" for a member.
                var where = $"{target.name}.{type.Name}.{field.Name}";
                try
                {
                    if (member is FieldInfo f)
                        f.SetValue(target, ConvertValue(field.Value, f.FieldType, where));
                    else if (member is PropertyInfo p)
                        p.SetValue(target, ConvertValue(field.Value, p.PropertyType, where));
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    throw new PrefabFormatException($"{_where}: '{where}': setting it failed: {e.InnerException.Message}", e.InnerException);
                }
            }
        }
        _pending.Clear();
    }

    /// <summary>
    /// Turns one JSON value into an object of the wanted type, calling itself for elements and
    /// members. The order of the tests matters: null first, then references, then the type. Null
    /// suits reference types and nullable structs only; for a nullable such as int? the rest works
    /// on int, whose boxed value can be assigned to it.
    /// </summary>
    private object? ConvertValue(JsonElement e, Type type, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && underlying is null)
                throw Bad(where, type, e);
            return null;
        }
        type = underlying ?? type;

        // Tested before the type, so references work inside arrays, lists and nested objects as
        // well. This reserves both keys: an object holding "ref" or "asset" is never read as a
        // composite value.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var r))
            return ResolveRef(r, type, where);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var a))
            return ResolveAsset(a.GetString() ?? string.Empty, type, where);

        try
        {
            if (type == typeof(string))
                return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Bad(where, type, e);
            if (type == typeof(bool))
                return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Bad(where, type, e) };
            if (type.IsEnum)
            {
                // Names must match in case. A number is taken over even when no single member has
                // that value, so combined flags come through.
                if (e.ValueKind == JsonValueKind.String)
                    return Enum.Parse(type, e.GetString()!, ignoreCase: false);
                return Enum.ToObject(type, e.GetInt64());
            }
            if (type.IsPrimitive || type == typeof(decimal))
            {
                if (e.ValueKind != JsonValueKind.Number)
                    throw Bad(where, type, e);
                // Whole types refuse fractions, as GetInt64 throws on 2.5, and ChangeType throws
                // when the number does not fit, such as 300 for a byte; both end in the catch
                // below.
                return IsWhole(type)
                    ? Convert.ChangeType(e.GetInt64(), type, CultureInfo.InvariantCulture)
                    : Convert.ChangeType(e.GetDouble(), type, CultureInfo.InvariantCulture);
            }
            if (type.IsArray)
            {
                if (e.ValueKind != JsonValueKind.Array)
                    throw Bad(where, type, e);
                var elementType = type.GetElementType()!;
                var array = Array.CreateInstance(elementType, e.GetArrayLength());
                var i = 0;
                // Arguments are evaluated from left to right, so the path and the index both see i
                // before it is raised.
                foreach (var item in e.EnumerateArray())
                    array.SetValue(ConvertValue(item, elementType, $"{where}[{i}]"), i++);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                if (e.ValueKind != JsonValueKind.Array)
                    throw Bad(where, type, e);
                var elementType = type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(type)!;
                var i = 0;
                foreach (var item in e.EnumerateArray())
                    list.Add(ConvertValue(item, elementType, $"{where}[{i++}]"));
                return list;
            }
            // Engine objects come only from a reference, an asset or null. Without this check
            // ConvertComposite would try to construct one that belongs to no scene.
            if (typeof(EngineObject).IsAssignableFrom(type))
                throw Bad(where, type, e);
            return ConvertComposite(e, type, where);
        }
        catch (Exception ex) when (ex is not PrefabFormatException && ex is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // PrefabFormatException is itself a FormatException, so the filter leaves it out;
            // otherwise every enclosing level would wrap the precise inner message again.
            throw new PrefabFormatException($"{_where}: '{where}': {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Decides between GetInt64 and GetDouble. Through a double, 9007199254740993 would lose its
    /// last digit and 2.5 would be rounded to an int instead of refused.
    /// </summary>
    private static bool IsWhole(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    // A struct or class: an array fills its public instance fields in declaration order (vectors, colours),
    // an object sets fields or writable properties by name.
    private object ConvertComposite(JsonElement e, Type type, string where)
    {
        if (e.ValueKind == JsonValueKind.Array && FindPositionalConstructor(type) is { } ctor)
            return ConstructPositional(e, ctor, type, where);
        // A struct is held boxed here, so SetValue changes the box that is returned and not a copy
        // of it.
        var value = Activator.CreateInstance(type) ?? throw Bad(where, type, e);
        if (e.ValueKind == JsonValueKind.Array)
        {
            var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
            // Fields have no defaults to fall back on, so the count must match exactly: [1, 2] for
            // a Vector3 is refused with "needs 3 numbers, got 2".
            if (e.GetArrayLength() != fields.Length)
                throw new PrefabFormatException($"{_where}: '{where}': {type.Name} needs {fields.Length} numbers, got {e.GetArrayLength()}.");
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                fields[i].SetValue(value, ConvertValue(item, fields[i].FieldType, where));
                i++;
            }
            return value;
        }
        if (e.ValueKind != JsonValueKind.Object)
            throw Bad(where, type, e);
        foreach (var p in e.EnumerateObject())
        {
            // Names are matched with case, and a field, private ones included, wins over a
            // property. A name that fits neither a field nor a writable public property is passed
            // over without a warning, unlike in FillFields.
            var field = type.GetField(p.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (field is not null)
            {
                field.SetValue(value, ConvertValue(p.Value, field.FieldType, where + "." + p.Name));
                continue;
            }
            var prop = type.GetProperty(p.Name, BindingFlags.Instance | BindingFlags.Public);
            if (prop is { CanWrite: true })
                prop.SetValue(value, ConvertValue(p.Value, prop.PropertyType, where + "." + p.Name));
        }
        return value;
    }

    // Types whose values live in properties (record structs such as colours) have no public fields to fill in
    // order; their widest public constructor takes the array instead, trailing optional parameters may be left out.
    private static ConstructorInfo? FindPositionalConstructor(Type type)
    {
        // One public instance field is enough to choose filling by field, which is how vectors are
        // read.
        if (type.GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0)
            return null;
        ConstructorInfo? best = null;
        // Parameterless constructors do not count, and of two equally wide ones the first listed
        // stays. Null sends ConvertComposite on to the field route.
        foreach (var c in type.GetConstructors())
            if (c.GetParameters().Length > 0 && (best is null || c.GetParameters().Length > best.GetParameters().Length))
                best = c;
        return best;
    }

    /// <summary>
    /// Accepts any count from the leading required parameters up to all of them. For a constructor
    /// (r, g, b, a = 1), required is 3 and the length 4: [0.1, 0.2, 0.3] passes and a becomes 1,
    /// while two or five numbers fail with "3 to 4".
    /// </summary>
    private object ConstructPositional(JsonElement e, ConstructorInfo ctor, Type type, string where)
    {
        var parameters = ctor.GetParameters();
        var required = 0;
        while (required < parameters.Length && !parameters[required].IsOptional)
            required++;
        var count = e.GetArrayLength();
        if (count < required || count > parameters.Length)
        {
            var wanted = required == parameters.Length ? $"{required}" : $"{required} to {parameters.Length}";
            throw new PrefabFormatException($"{_where}: '{where}': {type.Name} needs {wanted} numbers, got {count}.");
        }
        var args = new object?[parameters.Length];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            args[i] = ConvertValue(item, parameters[i].ParameterType, where);
            i++;
        }
        // Invoke wants an argument for every parameter, so those the array left out get their
        // declared defaults.
        for (; i < parameters.Length; i++)
            args[i] = parameters[i].DefaultValue;
        return ctor.Invoke(args);
    }

    /// <summary>
    /// Looks the id up and bridges between an object and its components: a component's id serves a
    /// SceneObject field, and an object's id serves a component field if GetComponent finds a
    /// match. This relies on the first pass having attached all components. Any other mismatch is a
    /// format error.
    /// </summary>
    private object? ResolveRef(JsonElement r, Type type, string where)
    {
        if (!r.TryGetInt32(out var id) || !_ids.TryGetValue(id, out var target))
            throw new PrefabFormatException($"{_where}: '{where}': no object or component has the id {r}.");
        if (type.IsInstanceOfType(target))
            return target;
        if (target is Component c && type == typeof(SceneObject))
            return c.sceneObject;
        if (target is SceneObject so && typeof(Component).IsAssignableFrom(type) && so.GetComponent(type) is { } found)
            return found;
        throw new PrefabFormatException($"{_where}: '{where}': the id {id} is a {target.GetType().Name}, not a {type.Name}.");
    }

    private object? ResolveAsset(string name, Type type, string where)
    {
        // The file's own source goes first; the engine resources are asked when there is no source
        // or it has no match. A miss leaves null and does not fail the load.
        var asset = _assets?.LoadAsset(name, type) ?? Resources.Load(name, type);
        if (asset is null)
            Debug.LogWarning($"{_where}: '{where}': the asset '{name}' ({type.Name}) was not found; left empty.");
        return asset;
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers can write throw inside an
    /// expression. The message names the JSON kind, as in "String cannot be read as Int32".
    /// </summary>
    private PrefabFormatException Bad(string where, Type type, JsonElement e) =>
        new($"{_where}: '{where}': {e.ValueKind} cannot be read as {type.Name}.");
}
