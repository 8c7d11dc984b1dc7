/*
 * Draws a debug box from the text that the scene's EventSystem gives of itself. CreateInstance
 * makes the holder object and its monitor, stores it in the slot and looks up the event system;
 * OnGUI then reads that text on every pass and _MatchSelect cuts the wanted lines out of it.
 * Without an event system only the empty box is drawn.
 */
using System.Text;
using System.Text.RegularExpressions;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;

namespace Ext.Monitor.UI;

/// <summary>A box at the top of the screen showing what the UI event system has selected and what the first
/// pointer enters, presses, last pressed and drags.</summary>
public sealed class UIMonitor : Behaviour
{
    public const string ObjectName = "_UIMonitor";
    public const string EventSystemPath = "_App/EventSystem";

    private static readonly string[] PointerKeys = ["pointerEnter", "pointerPress", "lastPointerPress", "pointerDrag"];

    private static readonly HostSlot<UIMonitor> Slot = new();
    private EventSystem? _eventSystem;

    /// <summary>
    /// The second test uses the component's own conversion to bool, so a stored monitor that no
    /// longer counts as live reads as null and CreateInstance may make another.
    /// </summary>
    public static UIMonitor? Instance => Slot.Peek is { } live && live ? live : null;

    public EventSystem? EventSystem => _eventSystem;

    public static void CreateInstance()
    {
        if (Instance is not null)
            return;
        var holder = new SceneObject(ObjectName);
        var monitor = holder.AddComponent<UIMonitor>();
        Slot.Set(monitor);
        DontDestroyOnLoad(holder);
        monitor.initEventSys();
    }

    public void init() => initEventSys();

    public void initEventSys()
    {
        // A found event system is kept. After a failed search the field stays null, so a later
        // call searches again.
        if (_eventSystem)
            return;
        _eventSystem = SceneObject.Find(EventSystemPath)?.GetComponent<EventSystem>();
    }

    protected override void OnGUI()
    {
        int w = Screen.width / 2;
        Gui.Box(new Rect(w - 150, 0, 300, 150), "EventSystem");
        if (!_eventSystem)
            return;
        var previous = Gui.color;
        Gui.color = Color.green;
        Gui.Label(new Rect(w - 150, 20, 300, 150), _MatchSelect(_eventSystem!.ToString()));
        Gui.color = previous;
    }

    /// <summary>The selected line, then the first pointer's enter, press, last-press and drag lines.</summary>
    public static string _MatchSelect(string text)
    {
        var result = new StringBuilder();
        var selected = Lines(text, Regex.Escape("<b>Selected:</b>"));
        if (selected.Count > 0)
            result.Append(selected[0]);
        result.Append('\n');
        var pointers = new List<string>[PointerKeys.Length];
        int n = int.MaxValue;
        for (int i = 0; i < PointerKeys.Length; i++)
        {
            pointers[i] = Lines(text, Regex.Escape("<b>" + PointerKeys[i] + "</b>: "));
            // The smallest count decides: if one of the keys has no line, n is 0 and the whole
            // pointer block is left out, which keeps the [0] reads below in range.
            n = Math.Min(n, pointers[i].Count);
        }
        if (n >= 1)
        {
            result.Append("Pointer:").Append(0);
            for (int i = 0; i < 3; i++)
                result.Append('\n').Append(pointers[i][0]);
            result.Append('\n').Append(pointers[3][0]).Append("\n\n");
        }
        return result.ToString();
    }

    // The lines that start with the key, each without its line break: "\r\n" lines when there are any, else "\n" ones.
    private static List<string> Lines(string text, string key)
    {
        var found = new List<string>();
        var matches = Regex.Matches(text, key + ".*?\r\n", RegexOptions.IgnoreCase);
        // The dot does not match "\n", so each match stays on one line; a last line without a line
        // break is not found.
        if (matches.Count == 0)
            matches = Regex.Matches(text, key + ".*?\n", RegexOptions.IgnoreCase);
        foreach (Match match in matches)
            found.Add(match.Value.TrimEnd('\n').TrimEnd('\r'));
        return found;
    }

    protected override void OnDestroy()
    {
        // Only the monitor held in the slot clears it, so destroying another one leaves the
        // current instance registered.
        if (Slot.Peek == this)
            Slot.Clear();
    }
}
