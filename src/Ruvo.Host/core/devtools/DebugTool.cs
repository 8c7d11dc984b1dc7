using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;

namespace RuvoDevTools;

/// <summary>The develop-mode overlay of the last log lines (at most 21, oldest first), the raycast-debug switch
/// and a bounding-box helper. The lines and switches belong to the host context and live before and without the component.</summary>
public sealed class DebugTool : Behaviour
{
    public const string ObjectName = "Debug";
    private const int MaxLines = 20;

    private static readonly HostSlot<State> Slot = new(static () => new State());

    public static IReadOnlyList<string> Lines => S.Lines;

    public static bool Show => S.Show;

    public static DebugTool? Instance => S.Instance ? S.Instance : null;

    /// <summary>The raycast switch; a write while the application is not playing changes nothing.</summary>
    public static bool debugRaycast
    {
        get => S.DebugRaycast;
        set
        {
            if (!Application.isPlaying)
                return;
            S.DebugRaycast = value;
            if (value)
                CreateInstance();
        }
    }

    public static void CreateInstance()
    {
        if (S.Instance)
            return;
        var holder = new SceneObject(ObjectName);
        S.Instance = holder.AddComponent<DebugTool>();
        DontDestroyOnLoad(holder);
    }

    public static void SetDebug(bool show) => S.Show = show;

    public static void hideAndShow() => S.Show = !S.Show;

    /// <summary>Appends a line, cut as the engine log cuts its entries; past 21 lines the oldest goes first.</summary>
    public static void LogString(string text)
    {
        if (S.Lines.Count > MaxLines)
            S.Lines.RemoveAt(0);
        S.Lines.Add(EngineLog.Cut(text ?? ""));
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

    public static void Clear() => S.Lines.Clear();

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
        if (!S.Show)
            return;
        var previous = Gui.color;
        Gui.color = Color.green;
        GuiLayout.BeginVertical();
        foreach (var line in S.Lines)
            GuiLayout.Label(line);
        GuiLayout.EndVertical();
        Gui.color = previous;
    }

    protected override void OnDestroy()
    {
        if (Slot.Peek is { } state && state.Instance == this)
            state.Instance = null;
    }


    private static State S => Slot.Value;

    private sealed class State
    {
        public readonly List<string> Lines = [];
        public bool DebugRaycast;
        public bool Show = true;
        public DebugTool? Instance;
    }
}
