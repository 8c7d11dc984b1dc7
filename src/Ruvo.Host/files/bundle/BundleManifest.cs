using System.Collections;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoCommon.Utils;
using RuvoFile;
using RuvoJson;

namespace RuvoBundle;

/// <summary>The app's own manifest of bundle dependencies ("NAME.mainfest": int32 count, then count UTF-8 JSON
/// records {"name", "Dependencies"}, each an int32 byte count and its bytes), parsed at 1000 records per frame on the
/// task host. Answers which bundles a bundle needs, directly and through others.</summary>
public sealed class BundleManifest
{
    public static string ManifestSuffix = ".mainfest";

    public const int BatchSize = 1000;

    private static readonly HostSlot<BundleManifest> Slot = new();

    private static BundleManifest? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, string[]> _table = new(StringComparer.Ordinal);
    private Action<BundleManifest, bool>? _callback;
    private ByteBuffer? _reader;
    private int _parsed;
    private int _total;
    private bool _done;

    public static BundleManifest Instance => Live ??= new BundleManifest();

    /// <summary>Whether every record has been parsed.</summary>
    public bool IsDone => _done;

    /// <summary>The number of bundles in the table.</summary>
    public int Count => _table.Count;

    public static void Initilize(string root, string name, Action<BundleManifest, bool>? callback) =>
        Instance.init(root, name, callback);

    public static string[]? GetAllDependencies(string name) => Live?.getRealDependencies(name);

    public static void Dispose()
    {
        Live?.clear();
        Live = null;
    }

    /// <summary>Reads the file and ends in exactly one callback: false at once for a missing or empty file, true
    /// after the last record (also at once for a file of no records).</summary>
    public void init(string root, string name, Action<BundleManifest, bool>? callback)
    {
        _done = false;
        _callback = callback;
        var file = name + ManifestSuffix;
        if (AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS)
            file = file.ToLowerInvariant();
        var bytes = FileMgr.LoadFileBytes(Path.Combine(root, file), file);
        if (bytes is null || bytes.Length == 0)
        {
            Finish(false);
            return;
        }
        _reader = new ByteBuffer(bytes);
        _parsed = 0;
        try
        {
            _total = _reader.ReadInt();
        }
        catch (EndOfStreamException)
        {
            Debug.LogError("BundleManifest: " + file + " is too short to hold a record count");
            Finish(false);
            return;
        }
        if (_total <= 0)
        {
            Finish(true);
            return;
        }
        AssetThread.LoadFileFromAnsyc(Parse(file));
    }

    private IEnumerator Parse(string file)
    {
        yield return new WaitForEndOfFrame();
        while (true)
        {
            for (var i = 0; i < BatchSize && _parsed < _total; i++)
            {
                string text;
                try
                {
                    text = _reader!.ReadUTFString();
                }
                catch (EndOfStreamException e)
                {
                    Debug.LogError($"BundleManifest: {file} ends after {_parsed} of {_total} records ({e.Message})");
                    Finish(false);
                    yield break;
                }
                AddRecord(text);
                _parsed++;
                LoadingProgress.Progress(LoadingProgress.STATE_MANIFEST, (float)_parsed / _total, LoadingProgress.LoadingText);
            }
            if (_parsed >= _total)
            {
                Finish(true);
                yield break;
            }
            yield return new WaitForEndOfFrame();
        }
    }

    private void AddRecord(string text)
    {
        try
        {
            if (Json.ToObject(text) is { } record && record["name"] is not null)
            {
                parser(record);
                return;
            }
        }
        catch (Exception)
        {
            // Any text that does not decode is reported below like a record without a name.
        }
        Debug.LogError("BundleManifest: a record that is no bundle entry was skipped: " + text);
    }

    private void Finish(bool ok)
    {
        _reader = null;
        _done = ok;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(this, ok);
    }

    /// <summary>Adds one decoded record; the first record of a name wins.</summary>
    public void parser(JsonData? record)
    {
        if (record?["name"] is not { } nameNode)
            return;
        var name = nameNode.ToString();
        var deps = record["Dependencies"]?.GetList()?.Where(d => d is not null).Select(d => d!.ToString()).ToArray() ?? [];
        _table.TryAdd(name, deps);
    }

    /// <summary>The direct dependencies of <paramref name="name"/>, or null when it is unknown.</summary>
    public string[]? getAllDependencies(string name) => _table.TryGetValue(name, out var deps) ? deps : null;

    /// <summary>Every bundle <paramref name="name"/> needs, without repeats, in depth-first pre-order; null when
    /// unknown. A cycle is cut where it closes and logged.</summary>
    public string[]? getRealDependencies(string name)
    {
        if (!_table.TryGetValue(name, out var deps))
            return null;
        var list = new List<string>();
        var walked = new HashSet<string>(StringComparer.Ordinal) { name };
        var path = new List<string> { name };
        recursionGetDependencies(deps, list, walked, path);
        return list.ToArray();
    }

    public void recursionGetDependencies(string[] names, List<string> list) =>
        recursionGetDependencies(names, list, new HashSet<string>(StringComparer.Ordinal), []);

    private void recursionGetDependencies(string[] names, List<string> list, HashSet<string> walked, List<string> path)
    {
        foreach (var entry in names)
        {
            if (!list.Contains(entry))
                list.Add(entry);
            if (path.Contains(entry))
            {
                Debug.LogError("BundleManifest: dependency cycle " + string.Join(" -> ", path.SkipWhile(p => p != entry)) + " -> " + entry);
                continue;
            }
            // A bundle reached again adds nothing new: its dependencies are listed already.
            if (!walked.Add(entry) || !_table.TryGetValue(entry, out var deps) || deps.Length == 0)
                continue;
            path.Add(entry);
            recursionGetDependencies(deps, list, walked, path);
            path.RemoveAt(path.Count - 1);
        }
    }

    public void clear() => _table.Clear();

    /// <summary>Writes a manifest of (name, dependencies) records in the order given.</summary>
    public static byte[] Write(IEnumerable<(string Name, IReadOnlyList<string> Dependencies)> records)
    {
        var list = records.ToList();
        var buffer = new ByteBuffer();
        buffer.WriteInt(list.Count);
        foreach (var (name, deps) in list)
        {
            var record = new Dictionary<string, object> { ["name"] = name, ["Dependencies"] = deps };
            buffer.WriteUTF(System.Text.Json.JsonSerializer.Serialize(record));
        }
        return buffer.Buffer;
    }
}
