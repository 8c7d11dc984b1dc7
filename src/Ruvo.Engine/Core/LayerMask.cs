namespace Ruvo.Engine;

/// <summary>
/// A set of layers as bits, and the process-wide table of the 32 layer names. Layers 0, 1, 2, 4 and 5 carry the
/// built-in names; the others are named by the project's layer table (the engine resource
/// "ProjectSettings/Layers.json", read when an engine starts) or by <see cref="SetLayerName"/>.
/// </summary>
public readonly record struct LayerMask(int value)
{
    public const int LayerCount = 32;

    // Read without a lock (names are looked up for every entity a table builds): a change writes a new table.
    private static volatile string[] s_names = CreateDefaultNames();
    private static readonly object s_write = new();

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        var names = s_names;
        for (var i = 0; i < LayerCount; i++)
        {
            if (names[i] == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount)
            return string.Empty;
        return s_names[layer];
    }

    /// <summary>The mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names a layer (the game's layer table at start-up).</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        lock (s_write)
        {
            var names = (string[])s_names.Clone();
            names[layer] = layerName ?? string.Empty;
            s_names = names;
        }
    }

    /// <summary>
    /// Takes the names of a layer table file: <c>{"layers": ["Default", "TransparentFX", ...]}</c>, one entry per layer
    /// from 0, "" for an unnamed one. Layers the file does not list keep their names.
    /// </summary>
    public static void LoadTable(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        if (!doc.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != System.Text.Json.JsonValueKind.Array)
            throw new FormatException("A layer table needs a \"layers\" array.");
        if (layers.GetArrayLength() > LayerCount)
            throw new FormatException($"A layer table has at most {LayerCount} layers.");
        var i = 0;
        foreach (var name in layers.EnumerateArray())
            SetLayerName(i++, name.GetString() ?? string.Empty);
    }

    /// <summary>Reads the project's layer table from the engine resources when it exists; a bad file is logged and skipped.</summary>
    internal static void LoadProjectTable()
    {
        var path = Path.Combine(Application.resourcesPath, "ProjectSettings", "Layers.json");
        if (!File.Exists(path))
            return;
        try
        {
            LoadTable(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or FormatException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            Debug.LogError($"The layer table '{path}' could not be read: {e.Message}");
        }
    }

    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
