using System.Globalization;

namespace RuvoJson;

/// <summary>One node of a JSON tree: a kind text, a plain value for leaves, members keyed by name
/// (objects) or by 32-bit index (arrays), and the ordered list of key texts that the writer follows.</summary>
/// <remarks>Members are keyed by value and kind: the integer 0, the text "0" and a 64-bit 0 are three
/// different keys. Only <see cref="SetValue(object, JsonData)"/> records a key text, so members set
/// through the indexer or <see cref="Set"/> are found by <see cref="Get"/> but never written.</remarks>
public sealed class JsonData
{
    private const int LinearNameLimit = 8;

    private enum ContentKind : byte { None, Reference, Long, Double, Bool }

    private string _type = "";
    private int _count;

    // Leaf value; numbers and booleans are kept unboxed until someone asks for Content.
    private ContentKind _contentKind;
    private object? _contentRef;
    private long _contentBits;

    // Members under text keys, in insertion order; indexed by a dictionary once there are many.
    private string[]? _names;
    private JsonData?[]? _nameValues;
    private int _nameCount;
    private Dictionary<string, int>? _nameIndex;

    // Members under the 32-bit keys 0..n-1, dense.
    private JsonData?[]? _items;
    private int _itemCount;

    // Members under every other key (sparse or negative integers, 64-bit integers, other values).
    private Dictionary<object, JsonData?>? _others;

    // The key texts. While _keysAreNames is set they equal the text-key members in insertion order and
    // the list is made only when someone asks for it; _implicitIndexKeys texts "0".."n-1" follow them.
    private List<string>? _keys;
    private bool _keysAreNames = true;
    private int _implicitIndexKeys;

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

    /// <summary>Stores a plain value and takes the kind of its runtime type. A null value clears the
    /// content and fails; the kind stays.</summary>
    public void SetValue(object value)
    {
        if (value is null)
        {
            ClearContent();
            throw new ArgumentNullException(nameof(value), "JsonData.SetValue needs a value");
        }
        var kind = JsonType.GetDataType(value.GetType());
        StoreContent(value);
        _type = kind;
    }

    /// <summary>The kind text of the value's runtime type.</summary>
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
        if (key is string name)
        {
            // The index key texts of a parsed array come before any name added later.
            if (_implicitIndexKeys > 0)
                MaterialiseKeys();
            PutName(name, child);
            if (!_keysAreNames)
                AppendKey(name);
            return;
        }
        MaterialiseKeys();
        PutOther(key, child);
        AppendKey(Convert.ToString(key, CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>Makes the node an array of the given elements under the keys 0..n-1. Members stored
    /// earlier stay.</summary>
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

    public void SetValue(JsonData?[]? array) => SetValue((IList<JsonData?>?)array);

    public JsonData? Get(object key) => key switch
    {
        null => null,
        string name => GetName(name),
        int index when index >= 0 && index < _itemCount => _items![index],
        _ => _others is not null && _others.TryGetValue(key, out var v) ? v : null,
    };

    /// <summary>Reads a member, or adds or replaces one without touching the kind, count or keys.</summary>
    public JsonData? this[object key]
    {
        get => Get(key);
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            PutMember(key, value);
        }
    }

    /// <summary>Adds or replaces a member without recording its key; an empty kind becomes "object".</summary>
    public void Set(object key, JsonData? child)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_type.Length == 0)
            _type = JsonTypeName.OBJECT;
        PutMember(key, child);
    }

    /// <summary>The node's own key list (not a copy) when it is an object, else null.</summary>
    public List<string>? GetKeys()
    {
        if (_type != JsonTypeName.OBJECT)
            return null;
        MaterialiseKeys();
        return _keys;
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
        for (int i = 0; i < _count; i++)
        {
            if (i < _itemCount)
                list.Add(_items![i]);
            else if (_others is not null && _others.TryGetValue(i, out var v))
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

    /// <summary>A fresh array node over parsed elements; same result as <see cref="SetValue(IList{JsonData})"/>
    /// on a new node, with the index key texts made only when asked for.</summary>
    internal static JsonData FromParsedArray(JsonData?[] items, int count)
    {
        var node = new JsonData { _type = JsonTypeName.ARRAY, _count = count };
        if (count > 0)
        {
            node._items = items;
            node._itemCount = count;
            node._implicitIndexKeys = count;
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

    internal int NameCount => _nameCount;

    internal bool KeysAreNames => _keysAreNames && _implicitIndexKeys == 0;

    internal string NameAt(int i) => _names![i];

    internal JsonData? NameValueAt(int i) => _nameValues![i];

    // ---- member storage ----

    private void ClearContent()
    {
        _contentKind = ContentKind.None;
        _contentRef = null;
        _contentBits = 0;
    }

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

    private void PutMember(object key, JsonData? child)
    {
        if (key is string name)
        {
            // A name stored without a key: from now on the key list no longer mirrors the names.
            if (_keysAreNames && FindName(name) < 0)
                MaterialiseKeys();
            PutName(name, child);
            return;
        }
        PutOther(key, child);
    }

    private JsonData? GetName(string name)
    {
        int i = FindName(name);
        return i >= 0 ? _nameValues![i] : null;
    }

    private int FindName(string name)
    {
        if (_nameIndex is not null)
            return _nameIndex.TryGetValue(name, out int found) ? found : -1;
        for (int i = 0; i < _nameCount; i++)
        {
            if (string.Equals(_names![i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>Stores a text-key member; true when the name is new.</summary>
    private bool PutName(string name, JsonData? child)
    {
        int i = FindName(name);
        if (i >= 0)
        {
            _nameValues![i] = child;
            return false;
        }
        if (_names is null)
        {
            _names = new string[4];
            _nameValues = new JsonData?[4];
        }
        else if (_nameCount == _names.Length)
        {
            Array.Resize(ref _names, _nameCount * 2);
            Array.Resize(ref _nameValues, _nameCount * 2);
        }
        _names[_nameCount] = name;
        _nameValues![_nameCount] = child;
        if (_nameIndex is not null)
        {
            _nameIndex.Add(name, _nameCount);
        }
        else if (_nameCount + 1 > LinearNameLimit)
        {
            _nameIndex = new Dictionary<string, int>(_nameCount * 2, StringComparer.Ordinal);
            for (int j = 0; j <= _nameCount; j++)
                _nameIndex[_names[j]] = j;
        }
        _nameCount++;
        return true;
    }

    private void PutOther(object key, JsonData? child)
    {
        if (key is int index && index >= 0)
        {
            if (index < _itemCount)
            {
                _items![index] = child;
                return;
            }
            if (index == _itemCount)
            {
                AppendItem(child);
                // Members stored earlier under the following indices join the dense run.
                while (_others is not null && _others.Remove(_itemCount, out var next))
                    AppendItem(next);
                return;
            }
        }
        _others ??= new Dictionary<object, JsonData?>();
        _others[key] = child;
    }

    private void AppendItem(JsonData? child)
    {
        if (_items is null)
            _items = new JsonData?[4];
        else if (_itemCount == _items.Length)
            Array.Resize(ref _items, _itemCount * 2);
        _items[_itemCount++] = child;
    }

    private void MaterialiseKeys()
    {
        if (!_keysAreNames)
            return;
        var keys = new List<string>(_nameCount + _implicitIndexKeys);
        for (int i = 0; i < _nameCount; i++)
            keys.Add(_names![i]);
        for (int i = 0; i < _implicitIndexKeys; i++)
        {
            var text = i.ToString(CultureInfo.InvariantCulture);
            if (!keys.Contains(text))
                keys.Add(text);
        }
        _keys = keys;
        _keysAreNames = false;
        _implicitIndexKeys = 0;
    }

    private void AppendKey(string text)
    {
        if (!_keys!.Contains(text))
            _keys.Add(text);
    }
}
