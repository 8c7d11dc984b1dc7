using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// Stored preferences: integers, floats and texts by key, kept in one JSON file ("prefs.json" in the persistent
/// folder). Changes are written by <see cref="Save"/> and when the engine quits; a write goes to a temporary file that
/// is moved over the old one, so a crash leaves the old or the new file, never half of one. A file that cannot be
/// read is kept aside as "prefs.json.bad" and the preferences start empty.
/// </summary>
public static class PlayerPrefs
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    public const string FileName = "prefs.json";


    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    /// <summary>The file the preferences live in.</summary>
    public static string FilePath => Path.Combine(Application.DataDirectory, Application.PersistentFolderName, FileName);

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string value) =>
        Set(key, new Entry(Kind.String, 0, 0, value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or of another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) && e.Kind == Kind.Int ? (int)e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public static bool HasKey(string key) => TryGet(key, out _);

    public static void DeleteKey(string key)
    {
        lock (S)
        {
            EnsureLoaded();
            if (S.Entries.Remove(key))
                S.Dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (S)
        {
            EnsureLoaded();
            S.Entries.Clear();
            S.Dirty = true;
        }
    }

    /// <summary>Writes the preferences to disk when anything changed.</summary>
    public static void Save()
    {
        lock (S)
        {
            EnsureLoaded();
            if (!S.Dirty)
                return;
            var root = new JsonObject();
            foreach (var (key, entry) in S.Entries)
            {
                root[key] = entry.Kind switch
                {
                    Kind.Int => new JsonObject { ["int"] = entry.Int },
                    Kind.Float => new JsonObject { ["float"] = entry.Float },
                    _ => new JsonObject { ["string"] = entry.Text },
                };
            }
            var path = S.LoadedFrom!;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicWrite.AllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            S.Dirty = false;
        }
    }

    /// <summary>Forgets what is in memory so the next call reads the file again (a restart, for tests).</summary>
    public static void Reload()
    {
        lock (S)
        {
            S.Entries.Clear();
            S.LoadedFrom = null;
            S.Dirty = false;
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (S)
        {
            EnsureLoaded();
            S.Entries[key] = entry;
            S.Dirty = true;
        }
        HookQuit();
    }

    private static bool TryGet(string key, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (S)
        {
            EnsureLoaded();
            return S.Entries.TryGetValue(key, out entry);
        }
    }

    // Saves on quit, as a player expects settings to be kept without an explicit save.
    private static void HookQuit()
    {
        if (!Engine.TryGetCurrent(out var engine) || ReferenceEquals(engine, S.HookedEngine))
            return;
        S.HookedEngine = engine;
        engine.Quitting += () =>
        {
            try
            {
                Save();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Preferences could not be saved: {e.Message}");
            }
        };
    }

    private static void EnsureLoaded()
    {
        var path = FilePath;
        if (S.LoadedFrom == path)
            return;
        S.Entries.Clear();
        S.Dirty = false;
        S.LoadedFrom = path;
        AtomicWrite.SweepLeftovers(Path.GetDirectoryName(path)!, fileName: Path.GetFileName(path));
        if (!File.Exists(path))
            return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new FormatException("the file is not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject value)
                    continue;
                if (value["int"] is JsonValue i)
                    S.Entries[key] = new Entry(Kind.Int, i.GetValue<long>(), 0, null);
                else if (value["float"] is JsonValue f)
                    S.Entries[key] = new Entry(Kind.Float, 0, f.GetValue<double>(), null);
                else if (value["string"] is JsonValue s)
                    S.Entries[key] = new Entry(Kind.String, 0, 0, s.GetValue<string>());
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            S.Entries.Clear();
            var aside = path + ".bad";
            File.Copy(path, aside, overwrite: true);
            Debug.LogWarning($"Preferences file '{path}' could not be read ({e.Message}); kept as '{aside}', starting empty.");
        }
    }

    private sealed class State
    {
        public Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
        public string? LoadedFrom;
        public bool Dirty;
        public Engine? HookedEngine;
    }
}
