using System.Globalization;

namespace RuvoJson;

/// <summary>The members of one <see cref="JsonData"/> node: text keys in insertion order (indexed by a
/// dictionary once there are many), the 32-bit keys 0..n-1 as a dense run, every other key in a map, and
/// the key texts the writer follows.</summary>
internal sealed class JsonMembers
{
    private const int LinearNameLimit = 16;

    private string[] _names = [];
    private bool _namesShared;
    // Values are nodes, or, for leaves the parser read, their plain value (a text, a boxed number or boolean)
    // until someone asks for the member: most members of a big document are never asked for one by one.
    private object?[] _nameValues = [];
    private int _nameCount;

    private object?[] _items = [];
    private int _itemCount;

    /// <summary>The owner's element count (set when it was made an array of a list).</summary>
    public int Count { get; set; }

    // What few containers need lives apart, so the many parsed ones stay small.
    private Rare? _rare;

    private sealed class Rare
    {
        public Dictionary<string, int>? NameIndex { get; set; }
        public Dictionary<object, JsonData?>? Others { get; set; }
        public List<string>? Keys { get; set; }
        public JsonData? Content { get; set; }
    }

    private Rare Extra => _rare ??= new Rare();

    private Dictionary<string, int>? NameIndex
    {
        get => _rare?.NameIndex;
        set => Extra.NameIndex = value;
    }

    private Dictionary<object, JsonData?>? Others
    {
        get => _rare?.Others;
        set => Extra.Others = value;
    }

    private List<string>? KeyList
    {
        get => _rare?.Keys;
        set => Extra.Keys = value;
    }

    /// <summary>A leaf that holds the owner's content when a container has one too.</summary>
    public JsonData? Content
    {
        get => _rare?.Content;
        set => Extra.Content = value;
    }

    // While _keysAreNames is set the key texts are the text keys in insertion order followed by "0".."n-1"
    // for the first _implicitIndexKeys indices, and the list is made only when someone asks for it.
    private bool _keysAreNames = true;
    private int _implicitIndexKeys;

    public JsonMembers()
    {
    }

    /// <summary>Members of a parsed array: the elements under 0..n-1 and their key texts.</summary>
    public static JsonMembers ForParsedArray(object?[] items)
    {
        return new JsonMembers { _items = items, _itemCount = items.Length, _implicitIndexKeys = items.Length, Count = items.Length };
    }

    /// <summary>Members of a parsed object; a repeated name keeps its first place and its last value.
    /// <paramref name="shape"/> is a names array of an earlier object that may serve again: when it holds
    /// exactly these names it is shared (and copied before this object adds a name); else it becomes this
    /// object's names array.</summary>
    public static JsonMembers ForParsedObject(ReadOnlySpan<string> names, ReadOnlySpan<object?> values, ref string[]? shape)
    {
        var members = new JsonMembers { _nameValues = new object?[names.Length] };
        if (names.Length <= LinearNameLimit && shape is not null && names.SequenceEqual(shape))
        {
            members._names = shape;
            members._namesShared = true;
            values.CopyTo(members._nameValues);
            members._nameCount = names.Length;
            return members;
        }
        members._names = new string[names.Length];
        if (names.Length > LinearNameLimit)
            members.NameIndex = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++)
            members.PutValue(names[i], values[i]);
        // Only an array without repeats, filled to its length, can serve a later object with the same names.
        if (names.Length <= LinearNameLimit && members._nameCount == names.Length)
        {
            shape = members._names;
            members._namesShared = true;
        }
        return members;
    }

    public int NameCount => _nameCount;

    public string[] Names => _names;

    public bool KeysAreNames => _keysAreNames && _implicitIndexKeys == 0;

    public string NameAt(int i) => _names[i];

    public JsonData? NameValueAt(int i) => Node(ref _nameValues[i]);

    public JsonData? Get(object key) => key switch
    {
        string name => FindName(name) is var i and >= 0 ? Node(ref _nameValues[i]) : null,
        int index when index >= 0 && index < _itemCount => Node(ref _items[index]),
        _ => Others is not null && Others.TryGetValue(key, out var v) ? v : null,
    };

    /// <summary>The member at index i, and whether there is one (it may hold null).</summary>
    public bool TryGetIndex(int i, out JsonData? value)
    {
        if (i >= 0 && i < _itemCount)
        {
            value = Node(ref _items[i]);
            return true;
        }
        value = null;
        return Others is not null && Others.TryGetValue(i, out value);
    }

    /// <summary>Adds or replaces a member and records the key's text once.</summary>
    public void SetKeyed(object key, JsonData? child)
    {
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

    /// <summary>Adds or replaces a member without recording its key.</summary>
    public void PutMember(object key, JsonData? child)
    {
        if (key is string name)
        {
            // From now on the key list no longer mirrors the names.
            if (_keysAreNames && FindName(name) < 0)
                MaterialiseKeys();
            PutName(name, child);
            return;
        }
        PutOther(key, child);
    }

    public List<string> GetKeys()
    {
        MaterialiseKeys();
        return KeyList!;
    }

    private int FindName(string name)
    {
        if (NameIndex is not null)
            return NameIndex.TryGetValue(name, out int found) ? found : -1;
        var names = _names;
        for (int i = 0; i < _nameCount; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private void PutName(string name, JsonData? child) => PutValue(name, child);

    private void PutValue(string name, object? child)
    {
        int i = FindName(name);
        if (i >= 0)
        {
            _nameValues[i] = child;
            return;
        }
        if (_nameCount == _names.Length || _namesShared)
        {
            int size = _nameCount == _names.Length ? Math.Max(4, _nameCount * 2) : _names.Length;
            // A names array shared with other objects is copied before this object adds to it.
            var names = new string[size];
            Array.Copy(_names, names, _nameCount);
            _names = names;
            _namesShared = false;
            Array.Resize(ref _nameValues, size);
        }
        _names[_nameCount] = name;
        _nameValues[_nameCount] = child;
        if (NameIndex is not null)
        {
            NameIndex.Add(name, _nameCount);
        }
        else if (_nameCount + 1 > LinearNameLimit)
        {
            NameIndex = new Dictionary<string, int>(_nameCount * 2, StringComparer.Ordinal);
            for (int j = 0; j <= _nameCount; j++)
                NameIndex[_names[j]] = j;
        }
        _nameCount++;
    }

    private void PutOther(object key, JsonData? child)
    {
        if (key is int index && index >= 0)
        {
            if (index < _itemCount)
            {
                _items[index] = child;
                return;
            }
            if (index == _itemCount)
            {
                AppendItem(child);
                // Members stored earlier under the following indices join the dense run.
                while (Others is not null && Others.Remove(_itemCount, out var next))
                    AppendItem(next);
                return;
            }
        }
        Others ??= new Dictionary<object, JsonData?>();
        Others[key] = child;
    }

    private void AppendItem(JsonData? child)
    {
        if (_itemCount == _items.Length)
            Array.Resize(ref _items, Math.Max(4, _itemCount * 2));
        _items[_itemCount++] = child;
    }

    private void MaterialiseKeys()
    {
        if (!_keysAreNames)
            return;
        var keys = new List<string>(_nameCount + _implicitIndexKeys);
        for (int i = 0; i < _nameCount; i++)
            keys.Add(_names[i]);
        for (int i = 0; i < _implicitIndexKeys; i++)
        {
            var text = i.ToString(CultureInfo.InvariantCulture);
            if (!keys.Contains(text))
                keys.Add(text);
        }
        KeyList = keys;
        _keysAreNames = false;
        _implicitIndexKeys = 0;
    }

    /// <summary>The node in <paramref name="slot"/>, made from the plain value there on first use. Readers on
    /// several threads all get the one node that lands in the slot.</summary>
    private static JsonData? Node(ref object? slot)
    {
        object? value = slot;
        if (value is JsonData node)
            return node;
        if (value is null)
            return null;
        var made = JsonData.FromParsedLeaf(value);
        object? seen = Interlocked.CompareExchange(ref slot, made, value);
        return ReferenceEquals(seen, value) ? made : (JsonData?)seen;
    }

    private void AppendKey(string text)
    {
        if (!KeyList!.Contains(text))
            KeyList.Add(text);
    }
}
