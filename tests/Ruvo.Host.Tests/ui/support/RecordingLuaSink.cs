/*
 * Stands in for the script side of the UI: each `call` overload packs its arguments into one array
 * and appends it to a list that tests query by message id.
 */
using RuvoCommon.Utils;
using RuvoLua;

namespace Ruvo.Host.Tests.ui.support;

/// <summary>Keeps every message sent to the scripts.</summary>
public sealed class RecordingLuaSink : ILuaCall
{
    public List<object?[]> Messages { get; } = new();

    /// <summary>
    /// Runs lazily over the live list, so enumerating again sees later messages. The id must have
    /// been sent as an `int`: a boxed `short` 5 does not equal 5.
    /// </summary>
    public IEnumerable<object?[]> WithId(int id) => Messages.Where(m => m.Length > 0 && Equals(m[0], id));

    public void call(object? a1) => Messages.Add(new[] { a1 });
    public void call(object? a1, object? a2) => Messages.Add(new[] { a1, a2 });
    public void call(object? a1, object? a2, object? a3) => Messages.Add(new[] { a1, a2, a3 });
    public void call(object? a1, object? a2, object? a3, object? a4) => Messages.Add(new[] { a1, a2, a3, a4 });
    public void call(object? a1, object? a2, object? a3, object? a4, object? a5) => Messages.Add(new[] { a1, a2, a3, a4, a5 });
    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) => Messages.Add(new[] { a1, a2, a3, a4, a5, a6 });
    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) => Messages.Add(new[] { a1, a2, a3, a4, a5, a6, a7 });
    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) => Messages.Add(new[] { a1, a2, a3, a4, a5, a6, a7, a8 });
    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) => Messages.Add(new[] { a1, a2, a3, a4, a5, a6, a7, a8, a9 });
    /// <summary>
    /// Leaves no trace in `Messages`, so a test cannot observe buffer events through this sink.
    /// </summary>
    public void Dispatch(string eventName, short code, ByteBuffer buffer) { }
}
