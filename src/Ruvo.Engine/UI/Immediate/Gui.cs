using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// The immediate-mode GUI for developer overlays and test panels: call it from a behaviour's OnGUI; every call draws
/// now and answers for this frame (a button is true on the frame it was clicked). Rectangles are pixels from the
/// top-left corner of the current area (the screen, a window, a group or a scroll view's content).
/// </summary>
public static class Gui
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private static GuiModule M
    {
        get
        {
            var m = GuiModule.Current;
            m.EnsureFrame();
            return m;
        }
    }

    /// <summary>Tints everything drawn.</summary>
    public static Color color
    {
        get => S.Color;
        set => S.Color = value;
    }

    /// <summary>Tints the backgrounds of boxes, buttons, fields and windows.</summary>
    public static Color backgroundColor
    {
        get => S.BackgroundColor;
        set => S.BackgroundColor = value;
    }

    /// <summary>Tints text.</summary>
    public static Color contentColor
    {
        get => S.ContentColor;
        set => S.ContentColor = value;
    }

    public static GuiSkin skin
    {
        get => S.Skin;
        set => S.Skin = value;
    }

    /// <summary>Whether controls react to the mouse and keyboard.</summary>
    public static bool enabled
    {
        get => S.Enabled;
        set => S.Enabled = value;
    }

    public static void Box(Rect position, string text)
    {
        var m = M;
        m.NextId++;
        m.FillRect(position, skin.boxColor * backgroundColor * color);
        if (!string.IsNullOrEmpty(text))
            m.DrawText(Inset(position), text, skin, TextColor, TextAnchor.UpperCenter, true);
    }

    public static void Label(Rect position, string text)
    {
        var m = M;
        m.NextId++;
        m.DrawText(position, text, skin, TextColor, TextAnchor.UpperLeft, true);
    }

    /// <summary>Draws a button; true on the frame the left button is released over it after being pressed on it.</summary>
    public static bool Button(Rect position, string text)
    {
        var m = M;
        var id = ++m.NextId;
        var clicked = Pressable(m, id, position, out var hover);
        var shade = m.PressedId == id ? skin.buttonActiveColor : hover ? skin.buttonHoverColor : skin.buttonColor;
        m.FillRect(position, shade * backgroundColor * color);
        m.DrawText(Inset(position), text, skin, TextColor, TextAnchor.MiddleCenter, true);
        return clicked;
    }

    /// <summary>A check box with a label; returns the new state.</summary>
    public static bool Toggle(Rect position, bool value, string text)
    {
        var m = M;
        var id = ++m.NextId;
        if (Pressable(m, id, position, out _))
            value = !value;
        var box = new Rect(position.x, position.y + 2, 14, 14);
        m.FillRect(box, skin.fieldColor * backgroundColor * color);
        if (value)
            m.FillRect(new Rect(box.x + 3, box.y + 3, 8, 8), TextColor);
        m.DrawText(new Rect(position.x + 18, position.y, Math.Max(0, position.width - 18), position.height), text, skin, TextColor, TextAnchor.UpperLeft, true);
        return value;
    }

    /// <summary>A one-line text field; returns the edited text.</summary>
    public static string TextField(Rect position, string text) => Field(position, text ?? "", false);

    /// <summary>A text area that wraps and takes Enter as a new line; returns the edited text.</summary>
    public static string TextArea(Rect position, string text) => Field(position, text ?? "", true);

    /// <summary>Draws a window with a title and calls <paramref name="func"/> with its id for the content (in window coordinates). Returns the window's rectangle.</summary>
    public static Rect Window(int id, Rect clientRect, Action<int> func, string text)
    {
        ArgumentNullException.ThrowIfNull(func);
        var m = M;
        m.NextId++;
        m.FillRect(clientRect, skin.boxColor * backgroundColor * color);
        m.DrawText(new Rect(clientRect.x, clientRect.y + 2, clientRect.width, skin.windowTitleHeight), text, skin, TextColor, TextAnchor.UpperCenter, false);
        BeginGroup(clientRect);
        try
        {
            func(id);
        }
        catch (Exception e)
        {
            Engine.Current.Log.LogException(e);
        }
        finally
        {
            EndGroup();
        }
        return clientRect;
    }

    /// <summary>Makes <paramref name="position"/> the current area: later rectangles are relative to it, and drawing is clipped to it.</summary>
    public static void BeginGroup(Rect position)
    {
        var m = M;
        m.PushClip(position);
        m.Origins.Push(m.Origin + new Vector2(position.x, position.y));
        m.PushLayout(Vector2.Zero, true, position.width);
    }

    public static void EndGroup()
    {
        var m = M;
        if (m.Origins.Count > 0)
            m.Origins.Pop();
        if (m.Layouts.Count > 0)
            m.Layouts.Pop();
        m.PopClip();
    }

    /// <summary>
    /// Starts a scrolled area: content laid out in <paramref name="viewRect"/> shows through <paramref name="position"/>,
    /// moved by the scroll position; the wheel over it scrolls. Returns the new scroll position.
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, bool alwaysShowHorizontal = false, bool alwaysShowVertical = false)
    {
        var m = M;
        m.NextId++;
        var mouse = m.Mouse;
        var inside = mouse.X >= position.x && mouse.X < position.xMax && mouse.Y >= position.y && mouse.Y < position.yMax;
        if (enabled && inside && m.MouseInClip && Input.mouseScrollDelta.Y != 0)
            scrollPosition.Y -= Input.mouseScrollDelta.Y * 20;
        var maxY = Math.Max(0, viewRect.height - position.height);
        var maxX = Math.Max(0, viewRect.width - position.width);
        scrollPosition = new Vector2(Math.Clamp(scrollPosition.X, 0, maxX), Math.Clamp(scrollPosition.Y, 0, maxY));
        if (alwaysShowVertical || maxY > 0)
        {
            var track = new Rect(position.xMax - 6, position.y, 6, position.height);
            m.FillRect(track, skin.fieldColor * color);
            var share = viewRect.height > 0 ? Math.Min(1, position.height / viewRect.height) : 1;
            var thumbY = maxY > 0 ? scrollPosition.Y / maxY * (position.height * (1 - share)) : 0;
            m.FillRect(new Rect(track.x, track.y + thumbY, 6, position.height * share), skin.buttonHoverColor * color);
        }
        m.PushClip(position);
        m.Origins.Push(m.Origin + new Vector2(position.x - scrollPosition.X - viewRect.x, position.y - scrollPosition.Y - viewRect.y));
        m.PushLayout(new Vector2(viewRect.x, viewRect.y), true, viewRect.width);
        return scrollPosition;
    }

    public static void EndScrollView() => EndGroup();

    internal static Color TextColor => skin.textColor * contentColor * color;

    internal static Rect Inset(Rect r)
    {
        var p = skin.padding;
        return new Rect(r.x + p, r.y + p, Math.Max(0, r.width - 2 * p), Math.Max(0, r.height - 2 * p));
    }

    // True when the press started on this control and the release is over it.
    private static bool Pressable(GuiModule m, int id, Rect position, out bool hover)
    {
        var mouse = m.Mouse;
        hover = enabled && m.MouseInClip && mouse.X >= position.x && mouse.X < position.xMax && mouse.Y >= position.y && mouse.Y < position.yMax;
        if (!enabled)
            return false;
        if (hover && Input.GetMouseButtonDown(0))
        {
            m.PressedId = id;
            m.KeyboardId = -1;
        }
        if (Input.GetMouseButtonUp(0) && m.PressedId == id)
        {
            m.PressedId = -1;
            return hover;
        }
        return false;
    }

    private static string Field(Rect position, string text, bool multiLine)
    {
        var m = M;
        var id = ++m.NextId;
        var mouse = m.Mouse;
        var hover = enabled && m.MouseInClip && mouse.X >= position.x && mouse.X < position.xMax && mouse.Y >= position.y && mouse.Y < position.yMax;
        if (enabled && Input.GetMouseButtonDown(0))
        {
            if (hover)
                m.KeyboardId = id;
            else if (m.KeyboardId == id)
                m.KeyboardId = -1;
        }
        var focused = enabled && m.KeyboardId == id;
        if (focused)
        {
            foreach (var ch in Input.inputString)
            {
                if (ch == '\b')
                {
                    if (text.Length > 0)
                        text = text[..^1];
                }
                else if (ch is '\n' or '\r')
                {
                    if (multiLine)
                        text += "\n";
                    else
                        m.KeyboardId = -1;
                }
                else if (!char.IsControl(ch))
                    text += ch;
            }
        }
        m.FillRect(position, skin.fieldColor * backgroundColor * color);
        var shown = focused && (int)(Time.unscaledTime * 2) % 2 == 0 ? text + "|" : text;
        m.DrawText(Inset(position), shown, skin, TextColor, TextAnchor.UpperLeft, multiLine);
        return text;
    }

    private sealed class State
    {
        public Color Color = Color.white;
        public Color BackgroundColor = Color.white;
        public Color ContentColor = Color.white;
        public GuiSkin Skin = new();
        public bool Enabled = true;
    }
}
