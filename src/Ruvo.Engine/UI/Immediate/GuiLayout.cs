/*
 * Sizes each control, takes a rectangle of that size from the innermost layout run and passes it
 * to the matching Gui call. Begin pushes a nested run at the parent's cursor. End pops it and
 * moves the parent past it, so the calls must pair up.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Automatic layout for the immediate-mode GUI: controls placed one after the other, down a column or across a row.</summary>
public static class GuiLayout
{
    private static GuiLayoutGroup Current
    {
        get
        {
            var m = GuiModule.Current;
            m.EnsureFrame();
            // With no run open, starts a screen-wide column at the origin, so controls need no
            // Begin call.
            return m.Layouts.Count == 0 ? m.PushLayout(Vector2.Zero, true, Engine.Current.Backend.Window.ScreenWidth) : m.Layouts.Peek();
        }
    }

    public static void Label(string text)
    {
        var group = Current;
        var size = GuiModule.Current.Measure(text, Gui.skin, group.Vertical ? group.Width : 0);
        Gui.Label(group.Next(size), text);
    }

    public static bool Button(string text)
    {
        var group = Current;
        var p = Gui.skin.padding;
        // Gui.Button insets text by p per side, so 4 * p leaves 2 * p spare against wrapping.
        var size = GuiModule.Current.Measure(text, Gui.skin) + new Vector2(4 * p, 2 * p);
        return Gui.Button(group.Next(size), text);
    }

    public static string TextField(string text, float width = 200)
    {
        var group = Current;
        var size = new Vector2(width, GuiModule.Current.Measure("Ag", Gui.skin).Y + 2 * Gui.skin.padding);
        return Gui.TextField(group.Next(size), text);
    }

    public static bool Toggle(bool value, string text)
    {
        var group = Current;
        var size = GuiModule.Current.Measure(text, Gui.skin) + new Vector2(18, 4);
        return Gui.Toggle(group.Next(size), value, text);
    }

    public static void Space(float pixels)
    {
        var group = Current;
        // Next adds its own spacing of 2, so Space(10) in a column moves the cursor down 12.
        group.Next(group.Vertical ? new Vector2(0, pixels) : new Vector2(pixels, 0));
    }

    public static void BeginVertical() => Begin(true);

    public static void EndVertical() => End();

    public static void BeginHorizontal() => Begin(false);

    public static void EndHorizontal() => End();

    private static void Begin(bool vertical)
    {
        var parent = Current;
        var start = parent.Cursor;
        GuiModule.Current.PushLayout(start, vertical, parent.Vertical ? parent.Width : 200);
    }

    private static void End()
    {
        var m = GuiModule.Current;
        // Keeps the bottom run when End has no matching Begin.
        if (m.Layouts.Count <= 1)
            return;
        var group = m.Layouts.Pop();
        // Until here the parent's cursor still stood at the group's start.
        m.Layouts.Peek().Next(group.Extent);
    }
}
