/*
 * Runs enumerator routines in steps: Start takes the first step at once, and the engine calls
 * ResumeTasks and ResumeEndOfFrame in its frame to take the later ones. Advance moves the
 * innermost enumerator on, SetWait turns the value it yielded into a wait, and IsReady tests that
 * wait in the task phase. Stopping a task only marks it and raises _hasFinished; its entry leaves
 * the list in Compact, after a resume loop, so the indexes of a running loop hold while a step
 * stops tasks.
 */
using System.Collections;

namespace Ruvo.Engine;

/// <summary>Resumes tasks in the task phase (after Update) and at the end of the frame, in the order they started.</summary>
internal sealed class CoroutineScheduler(Engine engine)
{
    private readonly List<Coroutine> _tasks = new();
    /// <summary>
    /// Raised when a listed task ends, so that Compact scans the list only if there may be
    /// something to remove.
    /// </summary>
    private bool _hasFinished;

    /// <summary>
    /// Counts ended tasks too until the next Compact.
    /// </summary>
    public int Count => _tasks.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var task = new Coroutine(owner, methodName, routine);
        if (!owner.IsAlive || !owner.sceneObject.activeInHierarchy)
        {
            engine.Log.Write(LogType.Error,
                $"Coroutine couldn't be started because the scene object '{owner.name}' is inactive or destroyed.");
            task.Stop();
            return task;
        }
        // The task is listed before its first step, so a StopWhere call made inside that step
        // finds it. The step runs before Start returns, and the returned task may already be
        // finished.
        _tasks.Add(task);
        Advance(task);
        return task;
    }

    /// <summary>
    /// A null routine or methodName filters nothing: with both null, every unfinished task of the
    /// owner stops.
    /// </summary>
    public void StopWhere(Behaviour owner, IEnumerator? routine, string? methodName)
    {
        foreach (var task in _tasks)
        {
            if (task.Owner != owner || task.IsFinished)
                continue;
            if (routine is not null && task.Root != routine)
                continue;
            if (methodName is not null && task.MethodName != methodName)
                continue;
            task.Stop();
            _hasFinished = true;
        }
    }

    public void StopInvokes(Behaviour owner, string? methodName)
    {
        foreach (var task in _tasks)
        {
            // InvokeName sets invokes apart from other tasks, which stay untouched here even when
            // methodName is null.
            if (task.Owner == owner && !task.IsFinished && task.InvokeName is not null && (methodName is null || task.InvokeName == methodName))
            {
                task.Stop();
                _hasFinished = true;
            }
        }
    }

    public bool HasInvokes(Behaviour owner, string? methodName)
    {
        foreach (var task in _tasks)
        {
            // Ended tasks can still be listed, so they must be skipped to keep a cancelled invoke
            // from counting.
            if (task.Owner == owner && !task.IsFinished && task.InvokeName is not null && (methodName is null || task.InvokeName == methodName))
                return true;
        }
        return false;
    }

    /// <summary>The task phase: resumes every task whose wait is over, except end-of-frame waits.</summary>
    public void ResumeTasks()
    {
        var count = _tasks.Count; // tasks started during this phase already ran their first step
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.IsFinished || task.Wait == WaitKind.EndOfFrame || !IsReady(task))
                continue;
            Advance(task);
        }
        // Removal waits for the end of the loop: done earlier, it would shift later tasks down
        // past i and they would miss this phase.
        Compact();
    }

    public void ResumeEndOfFrame()
    {
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsFinished && task.Wait == WaitKind.EndOfFrame && task.WaitFrame <= engine.FrameCount)
                Advance(task);
        }
        Compact();
    }

    private bool IsReady(Coroutine task)
    {
        switch (task.Wait)
        {
            case WaitKind.NextFrame:
                return engine.FrameCount >= task.WaitFrame;
            case WaitKind.GameTime:
                // Game time is scaled and stands still within a frame: a 0.5 second wait begun at
                // 2.0 ends in the first task phase where TimeSeconds is at least 2.5.
                return engine.TimeSeconds >= task.WaitUntilTime;
            case WaitKind.RealTime:
                return engine.RealtimeSinceStartup >= task.WaitUntilTime;
            case WaitKind.Custom:
                try
                {
                    // This getter is overridable code, so a throw is logged and ends this task
                    // alone; the others still get their turn.
                    return !((CustomYieldInstruction)task.WaitTarget!).keepWaiting;
                }
                catch (Exception e)
                {
                    engine.Log.LogException(e, task.Owner);
                    task.Stop();
                    _hasFinished = true;
                    return false;
                }
            case WaitKind.Operation:
                return ((AsyncOperation)task.WaitTarget!).isDone;
            case WaitKind.Task:
                // List order matters: if the awaited task comes earlier and ends in this phase,
                // the waiter resumes in the same phase; if it comes later, the waiter resumes a
                // frame afterwards.
                return ((Coroutine)task.WaitTarget!).IsFinished;
            default:
                return true;
        }
    }

    /// <summary>Runs the task until its next wait (nested routines run inline) or its end.</summary>
    private void Advance(Coroutine task)
    {
        while (!task.IsFinished)
        {
            // Checked before each step, because the previous one may have destroyed the owner.
            if (!task.Owner.IsAlive)
            {
                Finish(task);
                return;
            }
            var top = task.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested routine ends the whole task; the outer enumerators on
                // the stack do not get to catch it.
                engine.Log.LogException(e, task.Owner);
                Finish(task);
                return;
            }
            if (task.IsFinished)
            {
                _hasFinished = true;
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                // A finished nested routine hands control back to its caller in the same pass,
                // without costing a frame.
                task.Frames.Pop();
                if (task.Frames.Count == 0)
                {
                    Finish(task);
                    return;
                }
                continue;
            }
            if (SetWait(task, top.Current))
                return;
        }
    }

    // Returns false when the yielded value is a nested routine that must run at once.
    private bool SetWait(Coroutine task, object? yielded)
    {
        task.WaitTarget = null;
        switch (yielded)
        {
            case null:
                task.Wait = WaitKind.NextFrame;
                // Without the + 1, a task started in Update would take its second step in the same
                // frame's task phase. Yielding null in frame 5 resumes it in frame 6.
                task.WaitFrame = engine.FrameCount + 1;
                return true;
            case WaitForSeconds s:
                task.Wait = WaitKind.GameTime;
                task.WaitUntilTime = engine.TimeSeconds + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                task.Wait = WaitKind.RealTime;
                task.WaitUntilTime = engine.RealtimeSinceStartup + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                task.Wait = WaitKind.EndOfFrame;
                // Yielded during the end-of-frame phase itself: the next frame's end.
                task.WaitFrame = engine.Phase == FramePhase.EndOfFrame ? engine.FrameCount + 1 : engine.FrameCount;
                return true;
            case CustomYieldInstruction custom:
                task.Wait = WaitKind.Custom;
                task.WaitTarget = custom;
                return true;
            case AsyncOperation op:
                task.Wait = WaitKind.Operation;
                task.WaitTarget = op;
                return true;
            case Coroutine other:
                task.Wait = WaitKind.Task;
                task.WaitTarget = other;
                return true;
            case IEnumerator nested:
                task.Frames.Push(nested);
                return false;
            default:
                // A yielded value of another type, such as a number, waits one frame just as null
                // does.
                task.Wait = WaitKind.NextFrame;
                task.WaitFrame = engine.FrameCount + 1;
                return true;
        }
    }

    private void Finish(Coroutine task)
    {
        task.Stop();
        _hasFinished = true;
    }

    private void Compact()
    {
        if (!_hasFinished)
            return;
        _hasFinished = false;
        _tasks.RemoveAll(static t => t.IsFinished);
    }

    public void Clear()
    {
        // Tasks are stopped before the list is dropped, so code still holding one sees it as
        // ended.
        foreach (var t in _tasks)
            t.Stop();
        _tasks.Clear();
    }
}
