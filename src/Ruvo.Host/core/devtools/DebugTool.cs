using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoDevTools;

/// <summary>The develop-mode overlay of the last log lines (at most 21, oldest first), the raycast-debug switch
/// and a bounding-box helper. The lines and switches are static and live before and without the component.</summary>
public sealed class DebugTool : Behaviour
{
    public const string ObjectName = "Debug";
    private const int MaxLines = 20;

    private static readonly List<string> _lines = [];
    private static bool _debugRaycast;
    private static bool _show = true;
    private static DebugTool? _instance;

    public static IReadOnlyList<string> Lines => _lines;

    public static bool Show => _show;

    public static DebugTool? Instance => _instance ? _instance : null;

    /// <summary>The raycast switch; a write while the application is not playing changes nothing.</summary>
    public static bool debugRaycast
    {
        get => _debugRaycast;
        set
        {
            if (!Application.isPlaying)
                return;
            _debugRaycast = value;
            if (value)
                CreateInstance();
        }
    }

    public static void CreateInstance()
    {
        if (_instance)
            return;
        var holder = new SceneObject(ObjectName);
        _instance = holder.AddComponent<DebugTool>();
        DontDestroyOnLoad(holder);
    }

    public static void SetDebug(bool show) => _show = show;

    public static void hideAndShow() => _show = !_show;

    /// <summary>Appends a line; past 21 lines the oldest goes first.</summary>
    public static void LogString(string text)
    {
        if (_lines.Count > MaxLines)
            _lines.RemoveAt(0);
        _lines.Add(text);
    }

    /// <summary>The values' texts joined by ", " as one line; a missing value fails the call.</summary>
    public static void Log(params object[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var texts = new string[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var value = values[i] ?? throw new ArgumentNullException(nameof(values), "DebugTool.Log: a value is nothing");
            texts[i] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        }
        LogString(string.Join(", ", texts));
    }

    public static void Clear() => _lines.Clear();

    /// <summary>The four edges of the box's x-y outline in the plane of its centre, as red debug lines.</summary>
    public static void DrawBounds(Bounds bounds)
    {
        foreach (var (from, to) in BoundsEdges(bounds))
            DebugLines.Draw(from, to, Color.red);
    }

    internal static (Vector3 From, Vector3 To)[] BoundsEdges(Bounds bounds)
    {
        var min = bounds.center - bounds.extents;
        var max = bounds.center + bounds.extents;
        float z = bounds.center.Z;
        return
        [
            (new(min.X, min.Y, z), new(max.X, min.Y, z)),
            (new(min.X, min.Y, z), new(min.X, max.Y, z)),
            (new(max.X, min.Y, z), new(max.X, max.Y, z)),
            (new(min.X, max.Y, z), new(max.X, max.Y, z)),
        ];
    }

    protected override void OnGUI()
    {
        if (!_show)
            return;
        var previous = Gui.color;
        Gui.color = Color.green;
        GuiLayout.BeginVertical();
        foreach (var line in _lines)
            GuiLayout.Label(line);
        GuiLayout.EndVertical();
        Gui.color = previous;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Back to the initial state (tests).</summary>
    internal static void Reset()
    {
        _lines.Clear();
        _debugRaycast = false;
        _show = true;
        _instance = null;
    }
}
