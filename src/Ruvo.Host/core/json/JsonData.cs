using System.Globalization;
using System.Runtime.CompilerServices;
using Ruvo.Lua;

namespace RuvoJson;

/// <summary>One node of a JSON tree: a kind text, a plain value for leaves, members keyed by name
/// (objects) or by 32-bit index (arrays), and the ordered list of key texts that the writer follows.</summary>
/// <remarks>Members are keyed by value and kind: the integer 0, the text "0" and a 64-bit 0 are three
/// different keys. Only <see cref="SetValue(object, JsonData)"/> records a key text, so members set
/// through the indexer or <see cref="Set"/> are found by <see cref="Get"/> but never written.</remarks>
[LuaExport]
public sealed class JsonData
{
    private enum ContentKind : byte { None, Reference, Long, Double, Bool }

    /// <summary>Stands in <see cref="_ref"/> for content kept unboxed in <see cref="_bits"/>.</summary>
    private sealed class Unboxed(ContentKind kind)
    {
        public readonly ContentKind Kind = kind;
    }

    private static readonly Unboxed LongContent = new(ContentKind.Long);
    private static readonly Unboxed DoubleContent = new(ContentKind.Double);
    private static readonly Unboxed BoolContent = new(ContentKind.Bool);
    private static readonly JsonData NoContent = new();

    private string _type = "";

    // A tree has many nodes, so one field does three jobs: null for a new node, the members of a container
    // (which then keep the container's count and any content), an Unboxed mark for a number or boolean held
    // in _bits, or else the content itself.
    private object? _ref;
    private long _bits;

    public JsonData()
    {
    }

    /// <summary>The node's kind text; empty for a new node.</summary>
    public string Type => _type;

    /// <summary>The element count of an array built from a list; 0 for every other node.</summary>
    public int Count => _ref is JsonMembers m ? m.Count : 0;

    /// <summary>The leaf value, or null for objects and for arrays built from a list.</summary>
    public object? Content
    {
        get
        {
            var c = ContentNode;
            return c.Kind switch
            {
                ContentKind.Reference => c._ref,
                ContentKind.Long => c._bits,
                ContentKind.Double => BitConverter.Int64BitsToDouble(c._bits),
                ContentKind.Bool => c._bits != 0,
                _ => null,
            };
        }
    }

    internal bool HasContent => ContentNode._ref is not null;

    internal bool ContentIsDouble => ContentNode._ref == DoubleContent;

    internal double ContentDouble => BitConverter.Int64BitsToDouble(ContentNode._bits);

    private JsonMembers? Members => _ref as JsonMembers;

    /// <summary>The node that holds this node's content: itself, or for a container the one its members keep.</summary>
    private JsonData ContentNode => _ref is JsonMembers m ? m.Content ?? NoContent : this;

    /// <summary>The kind of content held right here; only meaningful on a <see cref="ContentNode"/>.</summary>
    private ContentKind Kind => _ref switch
    {
        null => ContentKind.None,
        Unboxed u => u.Kind,
        _ => ContentKind.Reference,
    };

    private JsonMembers EnsureMembers()
    {
        if (_ref is JsonMembers members)
            return members;
        members = new JsonMembers();
        if (_ref is not null)
            members.Content = new JsonData { _ref = _ref, _bits = _bits };
        _ref = members;
        _bits = 0;
        return members;
    }

    public void SetType(string type) => _type = type;

    /// <summary>Stores a plain value and takes the kind of its runtime type. A null value fails and
    /// leaves the node as it was.</summary>
    public void SetValue(object value)
    {
        if (value is null)
            throw new ArgumentNullException(nameof(value), "JsonData.SetValue needs a value");
        var kind = JsonType.GetDataType(value.GetType());
        StoreContent(value);
        _type = kind;
    }

    /// <summary>The kind text of the value's runtime type.</summary>
    [LuaHide]
    public string GetTypeByObj(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonType.GetDataType(value.GetType());
    }

    /// <summary>Adds or replaces the member under <paramref name="key"/> and records the key's text
    /// (once); an empty kind becomes "object".</summary>
    public void SetValue(object key, JsonData? child)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_type.Length == 0)
            _type = JsonTypeName.OBJECT;
        EnsureMembers().SetKeyed(key, child);
    }

    /// <summary>Makes the node an array of the given elements under the keys 0..n-1. Members stored
    /// earlier stay.</summary>
    [LuaHide]
    public void SetValue(IList<JsonData?>? list)
    {
        if (Members is { } earlier)
            earlier.Count = 0;
        _type = JsonTypeName.ARRAY;
        if (list is null || list.Count == 0)
            return;
        EnsureMembers().Count = list.Count;
        for (int i = 0; i < list.Count; i++)
            SetValue(i, list[i]);
    }

    [LuaHide]
    public void SetValue(JsonData?[]? array) => SetValue((IList<JsonData?>?)array);

    public JsonData? Get(object key) => key is null ? null : Members?.Get(key);

    /// <summary>Reads a member, or adds or replaces one without touching the kind, count or keys.</summary>
    [IndexerName("Member")]
    public JsonData? this[object key]
    {
        get => Get(key);
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            EnsureMembers().PutMember(key, value);
        }
    }

    /// <summary>The read indexer under the name the scripts call it by.</summary>
    public JsonData? get_Item(object key) => this[key];

    /// <summary>The write indexer under the name the scripts call it by.</summary>
    public void set_Item(object key, JsonData? child) => this[key] = child;

    /// <summary>Adds or replaces a member without recording its key; an empty kind becomes "object".</summary>
    [LuaHide]
    public void Set(object key, JsonData? child)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_type.Length == 0)
            _type = JsonTypeName.OBJECT;
        EnsureMembers().PutMember(key, child);
    }

    /// <summary>The node's own key list (not a copy) when it is an object, else null.</summary>
    public List<string>? GetKeys()
    {
        if (_type != JsonTypeName.OBJECT)
            return null;
        return EnsureMembers().GetKeys();
    }

    /// <summary>The elements of an array node: one new node per element of a host array held as
    /// content, else the members under 0..Count-1 that exist. Null for other kinds.</summary>
    public List<JsonData?>? GetList()
    {
        if (_type != JsonTypeName.ARRAY)
            return null;
        if (ContentNode._ref is Array array)
        {
            var made = new List<JsonData?>(array.Length);
            foreach (var element in array)
            {
                var node = new JsonData();
                if (element is not null)
                {
                    node.StoreContent(element);
                    node._type = JsonType.GetDataType(element.GetType());
                }
                made.Add(node);
            }
            return made;
        }
        var members = Members;
        var list = new List<JsonData?>(members?.Count ?? 0);
        if (members is null)
            return list;
        for (int i = 0; i < members.Count; i++)
        {
            if (members.TryGetIndex(i, out var v))
                list.Add(v);
        }
        return list;
    }

    public object ToValue() => _type switch
    {
        JsonTypeName.ARRAY => GetList()!,
        JsonTypeName.BOOL => ToBool(),
        JsonTypeName.NUMBER => (double)ToFloat(),
        _ => ToString(),
    };

    /// <summary>The text form of the content: texts unchanged, integers in decimal, booleans as True or
    /// False, doubles with at most 15 significant digits; the empty text without content.</summary>
    public override string ToString()
    {
        var c = ContentNode;
        return c.Kind switch
        {
            ContentKind.None => "",
            ContentKind.Long => c._bits.ToString(CultureInfo.InvariantCulture),
            ContentKind.Double => BitConverter.Int64BitsToDouble(c._bits).ToString("G15", CultureInfo.InvariantCulture),
            ContentKind.Bool => c._bits != 0 ? "True" : "False",
            _ => JsonText.PlainText(c._ref),
        };
    }

    public int ToInt() => HasContent ? int.Parse(ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    public double ToFloat() => HasContent ? double.Parse(ToString(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture) : 0;

    public bool ToBool() => HasContent && string.Equals(ToString(), "true", StringComparison.OrdinalIgnoreCase);

    // ---- building blocks for the parser ----

    internal static JsonData FromString(string text) => new() { _type = JsonTypeName.STRING, _ref = text };

    internal static JsonData FromLong(long value) => new() { _type = JsonTypeName.NUMBER, _ref = LongContent, _bits = value };

    internal static JsonData FromDouble(double value) => new() { _type = JsonTypeName.NUMBER, _ref = DoubleContent, _bits = BitConverter.DoubleToInt64Bits(value) };

    internal static JsonData FromBool(bool value) => new() { _type = JsonTypeName.BOOL, _ref = BoolContent, _bits = value ? 1 : 0 };

    /// <summary>The node of a leaf the parser kept as its plain value: a text, a 64-bit integer, a double or a
    /// boolean.</summary>
    internal static JsonData FromParsedLeaf(object value) => value switch
    {
        string text => FromString(text),
        long integer => FromLong(integer),
        double real => FromDouble(real),
        bool flag => FromBool(flag),
        _ => throw new ArgumentException($"a parsed leaf cannot be a {value.GetType().Name}", nameof(value)),
    };

    /// <summary>A fresh array node over parsed elements; the same as <see cref="SetValue(IList{JsonData})"/>
    /// on a new node.</summary>
    internal static JsonData FromParsedArray(object?[] items)
    {
        var node = new JsonData { _type = JsonTypeName.ARRAY };
        if (items.Length > 0)
            node._ref = JsonMembers.ForParsedArray(items);
        return node;
    }

    /// <summary>A fresh object node over parsed members; the same as <see cref="SetValue(object, JsonData)"/>
    /// of each pair in order on a new node. Without members the kind stays empty.</summary>
    internal static JsonData FromParsedObject(ReadOnlySpan<string> names, ReadOnlySpan<object?> values, ref string[]? shape)
    {
        var node = new JsonData();
        if (names.Length > 0)
        {
            node._type = JsonTypeName.OBJECT;
            node._ref = JsonMembers.ForParsedObject(names, values, ref shape);
        }
        return node;
    }

    /// <summary>Number content for the writer without boxing.</summary>
    internal bool TryGetNumber(out long integer, out double real, out bool isReal)
    {
        integer = 0;
        real = 0;
        isReal = false;
        var c = ContentNode;
        if (c._ref == LongContent)
        {
            integer = c._bits;
            return true;
        }
        if (c._ref == DoubleContent)
        {
            real = BitConverter.Int64BitsToDouble(c._bits);
            isReal = true;
            return true;
        }
        return false;
    }

    /// <summary>The names array of a parsed object, for the parser to guess the next object's names by.</summary>
    internal string[]? ParsedNames => Members?.Names;

    internal int NameCount => Members?.NameCount ?? 0;

    internal bool KeysAreNames => Members?.KeysAreNames ?? true;

    internal string NameAt(int i) => Members!.NameAt(i);

    internal JsonData? NameValueAt(int i) => Members!.NameValueAt(i);

    // ---- content ----

    private void StoreContent(object value)
    {
        var target = _ref is JsonMembers m ? m.Content ??= new JsonData() : this;
        switch (value)
        {
            case long l:
                target._ref = LongContent;
                target._bits = l;
                break;
            case double d:
                target._ref = DoubleContent;
                target._bits = BitConverter.DoubleToInt64Bits(d);
                break;
            case bool b:
                target._ref = BoolContent;
                target._bits = b ? 1 : 0;
                break;
            default:
                target._ref = value;
                target._bits = 0;
                break;
        }
    }
}
