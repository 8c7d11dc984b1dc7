namespace Ruvo.Engine;

/// <summary>The system clipboard's text, through the window (the window library's clipboard on the desktop).</summary>
public static class Clipboard
{
    /// <summary>The text on the clipboard, or null when it holds none (an empty text counts as none). The engine's
    /// window must be open.</summary>
    public static string? GetText() => Window.GetClipboardText() is { Length: > 0 } text ? text : null;

    /// <summary>Puts <paramref name="text"/> on the clipboard, replacing what it held. The engine's window must be
    /// open.</summary>
    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Window.SetClipboardText(text);
    }

    private static IWindow Window
    {
        get
        {
            var window = Engine.Current.Backend.Window;
            if (!window.IsWindowOpen)
                throw new InvalidOperationException("the window is not open: the clipboard belongs to the window");
            return window;
        }
    }
}
