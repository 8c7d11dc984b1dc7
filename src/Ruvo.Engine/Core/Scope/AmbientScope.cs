namespace Ruvo.Engine;

/// <summary>
/// A scope of values that is current for a flow of work: an async-local value, so threads, tasks and timers started in
/// the scope keep it. <c>Begin</c> in a derived type makes a new scope current; <see cref="Dispose"/> releases its
/// values (see <see cref="ScopedValues.Close"/>) and makes the previous one current again.
/// </summary>
public abstract class AmbientScope<TSelf> : IDisposable where TSelf : AmbientScope<TSelf>
{
    private static readonly AsyncLocal<TSelf?> s_current = new();

    private readonly TSelf? _outer;
    private readonly bool _installed;

    /// <summary>A scope; an <paramref name="installed"/> one remembers the scope current now, to give it back at the end.</summary>
    protected AmbientScope(bool installed)
    {
        _installed = installed;
        _outer = installed ? s_current.Value : null;
    }

    /// <summary>The scope begun in this flow, or null.</summary>
    protected static TSelf? Begun => s_current.Value;

    /// <summary>The scope's values, one per slot.</summary>
    public ScopedValues Values { get; } = new();

    public bool IsDisposed => Values.IsClosed;

    /// <summary>Makes <paramref name="scope"/> current for this flow and what it starts.</summary>
    protected static TSelf Install(TSelf scope)
    {
        s_current.Value = scope;
        return scope;
    }

    /// <summary>Runs <paramref name="action"/> with this scope current, then restores the caller's.</summary>
    public void Run(Action action)
    {
        var before = s_current.Value;
        s_current.Value = (TSelf)this;
        try
        {
            action();
        }
        finally
        {
            s_current.Value = before;
        }
    }

    /// <summary>Releases the values (the last made first, with this scope current) and makes the previous scope current
    /// again. A release that throws does not stop the others; the first failure is thrown at the end.</summary>
    public void Dispose()
    {
        var failure = Values.Close(Run);
        if (_installed && s_current.Value == this)
            s_current.Value = _outer;
        if (failure is not null)
            throw new InvalidOperationException(ReleaseFailure + failure.Message, failure);
    }

    /// <summary>The start of the message of a failed release.</summary>
    protected abstract string ReleaseFailure { get; }
}
