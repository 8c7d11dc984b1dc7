namespace Ruvo.Engine;

/// <summary>
/// Work that finishes later (loads, requests). A task that yields it resumes in the first frame after it is done;
/// <see cref="completed"/> fires on the main thread when it finishes (at once for a listener added afterwards).
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? _completed;

    public bool isDone { get; private set; }

    /// <summary>0..1.</summary>
    public float progress { get; protected set; }

    public int priority { get; set; }

    /// <summary>For scene loads: when false, the load stops at 0.9 progress until it is set true again.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone)
            {
                Invoke(value);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    public void SetProgress(float value) => progress = Math.Clamp(value, 0f, 1f);

    /// <summary>Marks the operation done and fires <see cref="completed"/>. Must run on the main thread.</summary>
    protected internal void Complete()
    {
        if (isDone)
            return;
        progress = 1f;
        isDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is not null)
        {
            foreach (var d in handlers.GetInvocationList())
                Invoke((Action<AsyncOperation>)d);
        }
    }

    private void Invoke(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            if (Engine.TryGetCurrent(out var engine))
                engine.Log.LogException(e);
        }
    }
}
