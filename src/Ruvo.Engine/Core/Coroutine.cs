using System.Collections;

namespace Ruvo.Engine;

/// <summary>A running resumable task of a behaviour. Yield it from another task to wait until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal object? WaitTarget;

    internal Coroutine(Behaviour owner, string? methodName, IEnumerator routine)
    {
        Owner = owner;
        MethodName = methodName;
        Root = routine;
        Frames.Push(routine);
    }

    internal Behaviour Owner { get; }

    internal string? MethodName { get; }

    /// <summary>The method an Invoke of the behaviour calls, or null for other tasks.</summary>
    internal string? InvokeName { get; set; }

    internal IEnumerator Root { get; }

    /// <summary>True once the task ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal void Stop()
    {
        IsFinished = true;
        Frames.Clear();
        WaitTarget = null;
    }

    internal static Coroutine Finished(Behaviour owner)
    {
        var c = new Coroutine(owner, null, Array.Empty<object>().GetEnumerator());
        c.Stop();
        return c;
    }
}
