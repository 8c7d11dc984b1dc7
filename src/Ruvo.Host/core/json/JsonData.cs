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

    private string _type = "";
    private int _count;

    // Leaf value; numbers and booleans are kept unboxed until someone asks for Content.
    private ContentKind _contentKind;
    private object? _contentRef;
    private long _contentBits;

    // Members exist only on nodes that have had one; leaves stay small.
    private JsonMembers? _members;

    public JsonData()
    {
    }

    /// <summary>The node's kind text; empty for a new node.</summary>
    public string Type => _type;

    /// <summary>The element count of an array built from a list; 0 for every other node.</summary>
    public int Count => _count;

    /// <summary>The leaf value, or null for objects and for arrays built from a list.</summary>
    public object? Content => _contentKind switch
    {
        ContentKind.Reference => _contentRef,
        ContentKind.Long => _contentBits,
        ContentKind.Double => BitConverter.Int64BitsToDouble(_contentBits),
        ContentKind.Bool => _contentBits != 0,
        _ => null,
    };

    internal bool HasContent => _contentKind != ContentKind.None;

    internal bool ContentIsDouble => _contentKind == ContentKind.Double;

    internal double ContentDouble => BitConverter.Int64BitsToDouble(_contentBits);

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
        (_members ??= new JsonMembers()).SetKeyed(key, child);
    }

    /// <summary>Makes the node an array of the given elements under the keys 0..n-1. Members stored
    /// earlier stay.</summary>
    [LuaHide]
    public void SetValue(IList<JsonData?>? list)
    {
        _count = 0;
        _type = JsonTypeName.ARRAY;
        if (list is null || list.Count == 0)
            return;
        _count = list.Count;
        for (int i = 0; i < list.Count; i++)
            SetValue(i, list[i]);
    }

    [LuaHide]
    public void SetValue(JsonData?[]? array) => SetValue((IList<JsonData?>?)array);

    public JsonData? Get(object key) => key is null ? null : _members?.Get(key);

    /// <summary>Reads a member, or adds or replaces one without touching the kind, count or keys.</summary>
    [IndexerName("Member")]
    public JsonData? this[object key]
    {
        get => Get(key);
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            (_members ??= new JsonMembers()).PutMember(key, value);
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
        (_members ??= new JsonMembers()).PutMember(key, child);
    }

    /// <summary>The node's own key list (not a copy) when it is an object, else null.</summary>
    public List<string>? GetKeys()
    {
        if (_type != JsonTypeName.OBJECT)
            return null;
        return (_members ??= new JsonMembers()).GetKeys();
    }

    /// <summary>The elements of an array node: one new node per element of a host array held as
    /// content, else the members under 0..Count-1 that exist. Null for other kinds.</summary>
    public List<JsonData?>? GetList()
    {
        if (_type != JsonTypeName.ARRAY)
            return null;
        if (_contentKind == ContentKind.Reference && _contentRef is Array array)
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
        var list = new List<JsonData?>(_count);
        if (_members is null)
            return list;
        for (int i = 0; i < _count; i++)
        {
            if (_members.TryGetIndex(i, out var v))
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
    public override string ToString() => _contentKind switch
    {
        ContentKind.None => "",
        ContentKind.Long => _contentBits.ToString(CultureInfo.InvariantCulture),
        ContentKind.Double => BitConverter.Int64BitsToDouble(_contentBits).ToString("G15", CultureInfo.InvariantCulture),
        ContentKind.Bool => _contentBits != 0 ? "True" : "False",
        _ => JsonText.PlainText(_contentRef),
    };

    public int ToInt() => HasContent ? int.Parse(ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    public double ToFloat() => HasContent ? double.Parse(ToString(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture) : 0;

    public bool ToBool() => HasContent && string.Equals(ToString(), "true", StringComparison.OrdinalIgnoreCase);

    // ---- building blocks for the parser ----

    internal static JsonData FromString(string text) => new() { _type = JsonTypeName.STRING, _contentKind = ContentKind.Reference, _contentRef = text };

    internal static JsonData FromLong(long value) => new() { _type = JsonTypeName.NUMBER, _contentKind = ContentKind.Long, _contentBits = value };

    internal static JsonData FromDouble(double value) => new() { _type = JsonTypeName.NUMBER, _contentKind = ContentKind.Double, _contentBits = BitConverter.DoubleToInt64Bits(value) };

    internal static JsonData FromBool(bool value) => new() { _type = JsonTypeName.BOOL, _contentKind = ContentKind.Bool, _contentBits = value ? 1 : 0 };

    /// <summary>A fresh array node over parsed elements; the same as <see cref="SetValue(IList{JsonData})"/>
    /// on a new node.</summary>
    internal static JsonData FromParsedArray(JsonData?[] items)
    {
        var node = new JsonData { _type = JsonTypeName.ARRAY, _count = items.Length };
        if (items.Length > 0)
            node._members = JsonMembers.ForParsedArray(items);
        return node;
    }

    /// <summary>A fresh object node over parsed members; the same as <see cref="SetValue(object, JsonData)"/>
    /// of each pair in order on a new node. Without members the kind stays empty.</summary>
    internal static JsonData FromParsedObject(ReadOnlySpan<string> names, ReadOnlySpan<JsonData?> values, ref string[]? shape)
    {
        var node = new JsonData();
        if (names.Length > 0)
        {
            node._type = JsonTypeName.OBJECT;
            node._members = JsonMembers.ForParsedObject(names, values, ref shape);
        }
        return node;
    }

    /// <summary>Number content for the writer without boxing.</summary>
    internal bool TryGetNumber(out long integer, out double real, out bool isReal)
    {
        integer = 0;
        real = 0;
        isReal = false;
        if (_contentKind == ContentKind.Long)
        {
            integer = _contentBits;
            return true;
        }
        if (_contentKind == ContentKind.Double)
        {
            real = BitConverter.Int64BitsToDouble(_contentBits);
            isReal = true;
            return true;
        }
        return false;
    }

    internal int NameCount => _members?.NameCount ?? 0;

    internal bool KeysAreNames => _members?.KeysAreNames ?? true;

    internal string NameAt(int i) => _members!.NameAt(i);

    internal JsonData? NameValueAt(int i) => _members!.NameValueAt(i);

    // ---- content ----

    private void StoreContent(object value)
    {
        switch (value)
        {
            case long l:
                _contentKind = ContentKind.Long;
                _contentRef = null;
                _contentBits = l;
                break;
            case double d:
                _contentKind = ContentKind.Double;
                _contentRef = null;
                _contentBits = BitConverter.DoubleToInt64Bits(d);
                break;
            case bool b:
                _contentKind = ContentKind.Bool;
                _contentRef = null;
                _contentBits = b ? 1 : 0;
                break;
            default:
                _contentKind = ContentKind.Reference;
                _contentRef = value;
                _contentBits = 0;
                break;
        }
    }
}
