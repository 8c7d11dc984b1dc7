using System.Collections;
using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoFile;
using RuvoJson;
using RuvoUtilsCS;

namespace RuvoApp;

/// <summary>
/// The game data tables. At start-up every table is read on the task host, at most <see cref="OneFrameParse"/>
/// entries per frame and each table from a new frame on, keeping only the rows' JSON texts; a record is parsed
/// the first time it is asked for and kept from then on. Main thread only.
/// </summary>
public sealed class ConfMgr
{
    private static readonly HostSlot<ConfMgr> Slot = new();

    private static ConfMgr? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, string> _configDataJson = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, object>> _configData = new(StringComparer.Ordinal);
    private List<Type> _decodes = [];
    private int decodeCount;
    private int curDecodeIndex;
    private int curDataCount;
    private int curDataIndex;
    private ByteBuffer? _jsondata;
    private ConfBase? _curConfigObj;
    private bool _isAllComplete;
    private Action? _complete;

    public static ConfMgr Instance => Live ??= new ConfMgr();

    public int OneFrameParse { get; } = 300;

    /// <summary>Whether every table has been read.</summary>
    public bool IsAllComplete => _isAllComplete;

    /// <summary>The rows read but not yet asked for (tests and the benchmark read it).</summary>
    internal int PendingCount => _configDataJson.Count;

    /// <summary>The keys of the rows of <typeparamref name="T"/> read but not yet asked for (the tools walk them).</summary>
    internal List<string> PendingKeys<T>() where T : ConfBase
    {
        var prefix = FullName(typeof(T)) + "_";
        return _configDataJson.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]).ToList();
    }

    /// <summary>Starts reading the tables of every record type; <paramref name="complete"/> is called once after
    /// the last one.</summary>
    public void Create(Action? complete) => Create(complete, TypeFinder.GetDecodeByType(typeof(ConfBase)));

    /// <summary>Starts reading the tables of <paramref name="recordTypes"/>, in that order.</summary>
    internal void Create(Action? complete, IEnumerable<Type> recordTypes)
    {
        _complete = complete;
        _decodes = recordTypes.Where(t => !t.IsAbstract).ToList();
        decodeCount = _decodes.Count;
        curDecodeIndex = 0;
        _isAllComplete = false;
        resetConfigObj();
        AssetThread.LoadFileFromAnsyc(parserConfig());
    }

    public static void Release()
    {
        Live?.Dispose();
        Live = null;
    }

    private void Dispose() => _configData.Clear();

    public static T? Get<T>(int id) where T : ConfBase => Instance.Select<T>(id.ToString(CultureInfo.InvariantCulture));

    public static T? Get<T>(string key) where T : ConfBase => Instance.Select<T>(key);

    /// <summary>The record of <typeparamref name="T"/> under <paramref name="key"/>, made from its JSON on the
    /// first call; null when there is no such row or its JSON does not parse (logged, the row stays pending).</summary>
    public T? Select<T>(string key) where T : ConfBase
    {
        var typeName = FullName(typeof(T));
        if (!_configData.TryGetValue(typeName, out var made))
            _configData[typeName] = made = new Dictionary<string, object>(StringComparer.Ordinal);
        if (made.TryGetValue(key, out var found))
            return (T)found;
        var jsonKey = typeName + "_" + key;
        if (!_configDataJson.TryGetValue(jsonKey, out var json))
            return null;
        try
        {
            var record = Json.ToObject<T>(json) ?? throw new FormatException("the row is no JSON object");
            made[key] = record;
            _configDataJson.Remove(jsonKey);
            return record;
        }
        catch (Exception e)
        {
            var text = string.Format("数据模板[{0}]解析错误=>{1}。{2}", typeof(T).Name, e.Message, curDataIndex);
            RuvoDevTools.DebugTool.Log(text);
            Logger.LogError(text);
            return null;
        }
    }

    /// <summary>The record already made under <paramref name="id"/>; this does not make records.</summary>
    public T? Select<T>(int id) where T : ConfBase =>
        MadeOf<T>() is { } made && made.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out var r) ? (T)r : null;

    public bool ContainsKey<T>(int id) where T : ConfBase => ContainsKey<T>(id.ToString(CultureInfo.InvariantCulture));

    public bool ContainsKey<T>(string key) where T : ConfBase => MadeOf<T>()?.ContainsKey(key) ?? false;

    public List<T> Select<T>() where T : ConfBase => Select<T>(static _ => true);

    public List<T> Select<T>(Predicate<T> predicate) where T : ConfBase
    {
        var list = new List<T>();
        if (MadeOf<T>() is { } made)
        {
            foreach (var record in made.Values)
            {
                if (predicate((T)record))
                    list.Add((T)record);
            }
        }
        return list;
    }

    /// <summary>A new <typeparamref name="T"/> whose public fields, then properties, named by the keys of
    /// <paramref name="data"/> take its values; an empty array leaves its member alone.</summary>
    public T Create<T>(IDictionary<string, object?> data) where T : new()
    {
        var record = new T();
        var type = typeof(T);
        foreach (var field in type.GetFields())
        {
            if (!field.IsInitOnly && data.TryGetValue(field.Name, out var value) && !IsEmptyArray(value))
                field.SetValue(record, value);
        }
        foreach (var property in type.GetProperties())
        {
            if (property.CanWrite && data.TryGetValue(property.Name, out var value) && !IsEmptyArray(value))
                property.SetValue(record, value);
        }
        return record;
    }

    public void getDataConfig<T>(Action<string?> callback) where T : ConfBase
    {
        var (file, archive) = TablePaths(typeof(T));
        callback(FileMgr.LoadFile(file, archive));
    }

    public void getDataConfig(ConfBase config, Action<string?> callback)
    {
        var (file, archive) = TablePaths(config.GetType());
        callback(FileMgr.IsFileExists(file, archive) ? FileMgr.LoadFile(file, archive) : null);
    }

    /// <summary>Opens the next table, skipping a record type without one; marks the end after the last.</summary>
    public void resetConfigObj()
    {
        _jsondata = null;
        if (curDecodeIndex >= decodeCount)
        {
            _isAllComplete = true;
            return;
        }
        var type = _decodes[curDecodeIndex];
        _curConfigObj = (ConfBase)Activator.CreateInstance(type, nonPublic: true)!;
        var (file, archive) = TablePaths(type);
        curDecodeIndex++;
        if (!FileMgr.IsFileExists(file, archive))
            return;
        var bytes = FileMgr.LoadFileBytes(file, archive);
        if (bytes is null)
            return;
        _jsondata = new ByteBuffer(bytes);
        curDataCount = _jsondata.BytesAvailable >= 4 ? _jsondata.ReadInt() : 0;
        curDataIndex = 0;
    }

    /// <summary>The reading task: one slice per frame, each after the frame's end.</summary>
    public IEnumerator parserConfig()
    {
        var endOfFrame = new WaitForEndOfFrame();
        yield return endOfFrame;
        while (true)
        {
            if (_isAllComplete)
                break;
            if (_jsondata is null)
                resetConfigObj();
            else
                ReadSlice();
            if (_isAllComplete)
                break;
            yield return endOfFrame;
        }
        var complete = _complete;
        _complete = null;
        complete?.Invoke();
    }

    private void ReadSlice()
    {
        var buffer = _jsondata!;
        var typeName = FullName(_curConfigObj!.GetType());
        for (int i = 0; i < OneFrameParse && curDataIndex < curDataCount; i++)
        {
            int start = buffer.Position;
            if (!ConfTable.TryReadText(buffer, out var key) || !ConfTable.TryReadText(buffer, out var json))
            {
                buffer.Position = start;
                Logger.LogError(string.Format("数据表 {0} 只有 {1} 条, 表头写的是 {2} 条", typeName, curDataIndex, curDataCount));
                curDataCount = curDataIndex;
                break;
            }
            _configDataJson[typeName + "_" + key] = json;
            curDataIndex++;
            float fraction = (curDecodeIndex - 1) / (float)decodeCount + 1f / decodeCount * (curDataIndex / (float)curDataCount);
            LoadingProgress.Progress(LoadingProgress.STATE_CONFIG, fraction, LoadingProgress.LoadingText);
        }
        if (curDataIndex >= curDataCount)
            resetConfigObj();
    }

    private Dictionary<string, object>? MadeOf<T>() => _configData.GetValueOrDefault(FullName(typeof(T)));

    private static bool IsEmptyArray(object? value) => value is Array { Length: 0 };

    private static string FullName(Type type) => type.FullName ?? type.Name;

    /// <summary>The table's plain-file path and archive path; phones read lower-cased names.</summary>
    internal static (string File, string Archive) TablePaths(Type type)
    {
        var name = type.Name + ".txt";
        var archive = Path.Combine(CoreCfg.AbsConfigPath, name);
        if (AppEnvironment.Current.Platform is HostPlatform.Android or HostPlatform.IOS)
        {
            name = name.ToLowerInvariant();
            archive = archive.ToLowerInvariant();
        }
        return (Path.Combine(AppPaths.ConfigPath, name), archive);
    }
}
