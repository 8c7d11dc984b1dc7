namespace Ruvo.Lua;

/// <summary>An error raised by Lua code that the host called, with the Lua traceback when one was taken.</summary>
public sealed class LuaException : Exception
{
    private const string TracebackMark = "\nstack traceback:";

    public LuaException(string message) : base(message)
    {
        int mark = message.IndexOf(TracebackMark, StringComparison.Ordinal);
        LuaMessage = mark < 0 ? message : message[..mark];
        LuaTraceback = mark < 0 ? "" : message[(mark + 1)..];
    }

    /// <summary>The error value as Lua raised it, without the traceback.</summary>
    public string LuaMessage { get; }

    /// <summary>The "stack traceback:" text taken where the error was raised; empty when none was taken.</summary>
    public string LuaTraceback { get; }
}
