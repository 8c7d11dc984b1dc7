using System.Collections.Concurrent;
using System.Diagnostics;

namespace Ruvo.Engine;

/// <summary>
/// The engine: owns the main thread, the scenes, the log, time and the frame loop. One engine runs at a time in an
/// <see cref="EngineScope"/> (<see cref="Current"/>); the static facades (<see cref="Time"/>, <see cref="Debug"/>, ...) read from it.
/// A frame runs: input poll → fixed updates → Update → tasks → LateUpdate → render → OnGUI → end-of-frame tasks →
/// present → deferred destroys. Tests drive it with <see cref="Step(double)"/> on a <see cref="FakeClock"/>.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly EngineScope _scope;

    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly PhaseList _updaters = new(BehaviourPhases.Update);
    private readonly PhaseList _lateUpdaters = new(BehaviourPhases.LateUpdate);
    private readonly PhaseList _fixedUpdaters = new(BehaviourPhases.FixedUpdate);
    private readonly PhaseList _guiUpdaters = new(BehaviourPhases.Gui);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _delayedDestroys = new();
    private readonly List<EngineModule> _modules = new();
    private readonly List<Scene> _scenes = new();
    private bool _quitRequested;
    private bool _disposed;
    private double _lastClock;
    private double _startClock;
    private float _deltaTime;
    private float _unscaledDeltaTime;
    private float _smoothDeltaTime;
    private const float SmoothingShare = 0.2f;
    private bool _focused = true;
    private bool _paused;
    private int _targetFrameRate = -1;
    private int _walkCursor; // the behaviour being called in the current walk, to resume after it throws

    /// <summary>Creates the engine on the calling thread (which becomes the main thread) and opens the backend's window.</summary>
    public Engine(IBackend backend, EngineOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(backend);
        Backend = backend;
        Options = options ?? new EngineOptions();
        MainThreadId = Environment.CurrentManagedThreadId;
        Log = new EngineLog(MainThreadId);
        Coroutines = new CoroutineScheduler(this);
        PersistentScene = new Scene(Scene.PersistentSceneName, persistent: true);
        ActiveScene = new Scene(Options.FirstSceneName, persistent: false);
        _scenes.Add(ActiveScene);
        _scenes.Add(PersistentScene);
        // The engine belongs to the scope it is made in: its static faces find it there, on any thread of the scope.
        _scope = EngineScope.Current;
        _scope.Engine = this;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        LayerMask.LoadProjectTable();
        try
        {
            backend.Window.OpenWindow(Options.WindowWidth, Options.WindowHeight, Options.WindowTitle);
        }
        catch
        {
            // No half-made engine stays current when the window cannot open.
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
            TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
            if (_scope.Engine == this)
                _scope.Engine = null;
            throw;
        }
        _startClock = _lastClock = backend.Window.Clock.Seconds;
    }

    /// <summary>The running engine. Throws when none exists: create an <see cref="Engine"/> first.</summary>
    public static Engine Current => EngineScope.Current.Engine ?? throw new InvalidOperationException(
        "No engine is running: create an Engine (with a HeadlessBackend in tests) before using scene objects.");

    public static bool TryGetCurrent(out Engine engine)
    {
        engine = EngineScope.Current.Engine!;
        return engine is not null;
    }

    public IBackend Backend { get; }

    public EngineOptions Options { get; }

    public EngineLog Log { get; }

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>The phase the loop is in right now.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>The scene of the objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Holds the inert trees of loaded prefabs; never searched, never woken.</summary>
    internal Scene AssetScene { get; } = new("Assets", persistent: false, inert: true);

    /// <summary>Loaded scenes; the persistent scene is always last.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    internal List<Scene> SceneList => _scenes;

    // ---- time -------------------------------------------------------------------------------------------------

    /// <summary>Frames started so far (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate), capped by <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Scaled seconds of a frame, smoothed over about the last ten frames so that one slow frame moves it
    /// little; the first frame that takes time starts it.</summary>
    public float SmoothDeltaTime => _smoothDeltaTime;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled game seconds since start-up, at the start of this frame.</summary>
    public double TimeSeconds { get; private set; }

    public double UnscaledTimeSeconds { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public double FixedTimeSeconds { get; private set; }

    /// <summary>The longest a frame may count for game time, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Real seconds since the engine started, read from the clock now.</summary>
    public double RealtimeSinceStartup => Backend.Window.Clock.Seconds - _startClock;

    public bool InFixedStep { get; private set; }

    /// <summary>Frames per second to aim at; -1 uses the default of the options, 0 runs unpaced.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    // ---- focus and quit --------------------------------------------------------------------------------------------

    public bool IsFocused => _focused;

    public bool IsPaused => _paused;

    /// <summary>Raised on the main thread when the window gains (true) or loses (false) focus, after the behaviours heard it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Asked before quitting; return false to cancel.</summary>
    public Func<bool>? WantsToQuit { get; set; }

    /// <summary>Raised once while quitting, after every behaviour's OnApplicationQuit.</summary>
    public event Action? Quitting;

    public bool IsQuitRequested => _quitRequested;

    /// <summary>True once the quit ran; <see cref="Run"/> returns then.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Asks the engine to quit at the end of the current frame (or of the next one, between frames).</summary>
    public void Quit() => _quitRequested = true;

    // ---- main-thread queue ------------------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    // ---- modules --------------------------------------------------------------------------------------------------

    /// <summary>The module of this type, created and attached on first use.</summary>
    public T GetModule<T>() where T : EngineModule, new()
    {
        foreach (var m in _modules)
        {
            if (m is T found)
                return found;
        }
        var module = new T { Engine = this };
        var index = _modules.Count;
        while (index > 0 && _modules[index - 1].Order > module.Order)
            index--;
        _modules.Insert(index, module);
        module.OnAttached();
        return module;
    }

    public T? FindModule<T>() where T : EngineModule
    {
        foreach (var m in _modules)
        {
            if (m is T found)
                return found;
        }
        return null;
    }

    // ---- the loop -------------------------------------------------------------------------------------------------

    /// <summary>Advances a <see cref="FakeClock"/> backend by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds)
    {
        if (Backend.Window.Clock is not FakeClock fake)
            throw new InvalidOperationException("Step(seconds) needs a backend on a FakeClock; use RunFrame with a real clock.");
        fake.Advance(seconds);
        RunFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each on the fake clock.</summary>
    public void Step(double seconds, int frames)
    {
        for (var i = 0; i < frames && !HasQuit; i++)
            Step(seconds);
    }

    /// <summary>
    /// Runs frames until the engine quits (the window closes or <see cref="Quit"/> is called), or for
    /// <paramref name="maxFrames"/> frames when above 0, then quits through the normal quit road.
    /// <paramref name="beforeFrame"/> gets the number of the frame about to run (1 for the first).
    /// </summary>
    public void Run(int maxFrames = 0, Action<int>? beforeFrame = null)
    {
        var frames = 0;
        var pace = Stopwatch.StartNew();
        while (!HasQuit)
        {
            var frameStart = pace.Elapsed.TotalSeconds;
            if (beforeFrame is not null)
            {
                try
                {
                    beforeFrame(frames + 1);
                }
                catch (Exception e)
                {
                    Log.LogException(e);
                }
            }
            RunFrame();
            frames++;
            if (maxFrames > 0 && frames >= maxFrames && !HasQuit)
            {
                Quit();
                FinishQuit();
            }
            Pace(pace, frameStart);
        }
    }

    private void Pace(Stopwatch pace, double frameStart)
    {
        var fps = _targetFrameRate < 0 ? Options.DefaultFrameRate : _targetFrameRate;
        if (fps <= 0 || Backend.Window.Clock is FakeClock || HasQuit)
            return;
        var wait = 1.0 / fps - (pace.Elapsed.TotalSeconds - frameStart);
        if (wait > 0.001)
            Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>Runs one frame with the time the backend's clock reports.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!IsMainThread)
            throw new InvalidOperationException("Frames run on the engine's main thread only.");
        if (HasQuit)
            return;
        var started = Options.SlowFrameMilliseconds > 0 ? Stopwatch.GetTimestamp() : 0;
        try
        {
            AdvanceTime();
            RunInput();
            RunFixedSteps();
            RunUpdate();
            Phase = FramePhase.Tasks;
            Coroutines.ResumeTasks();
            RunLateUpdate();
            Backend.Window.BeginFrame();
            Phase = FramePhase.Render;
            RunModules(FramePhase.Render);
            RunGui();
            Phase = FramePhase.EndOfFrame;
            Coroutines.ResumeEndOfFrame();
            RunModules(FramePhase.EndOfFrame);
            Backend.Window.EndFrame();
            Phase = FramePhase.Destroy;
            RunDestroys();
            CompactRunning();
        }
        catch (Exception e)
        {
            Log.LogException(e);
        }
        finally
        {
            Phase = FramePhase.Idle;
        }
        if (started != 0)
        {
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (ms > Options.SlowFrameMilliseconds)
                Log.Write(LogType.Warning, $"frame {FrameCount} took {ms:F0} ms (budget {Options.SlowFrameMilliseconds} ms)", string.Empty);
        }
        if (Backend.Window.WindowShouldClose)
            Quit();
        if (_quitRequested)
            FinishQuit();
    }

    private void AdvanceTime()
    {
        var now = Backend.Window.Clock.Seconds;
        var unscaled = Math.Max(0.0, now - _lastClock);
        _lastClock = now;
        _unscaledDeltaTime = (float)unscaled;
        _deltaTime = Math.Min((float)unscaled, MaximumDeltaTime) * TimeScale;
        _smoothDeltaTime = _smoothDeltaTime <= 0f ? _deltaTime : _smoothDeltaTime + (_deltaTime - _smoothDeltaTime) * SmoothingShare;
        TimeSeconds += _deltaTime;
        UnscaledTimeSeconds += unscaled;
        FrameCount++;
        Log.SetFrame(FrameCount);
    }

    private void RunInput()
    {
        Phase = FramePhase.Input;
        Backend.Window.PollEvents();
        Backend.Input.Poll();
        while (_posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.LogException(e);
            }
        }
        Log.DeliverQueued();
        CheckFocus();
        RunModules(FramePhase.Input);
    }

    private void RunFixedSteps()
    {
        var step = FixedDeltaTime;
        if (step <= 0f)
            return;
        var maxSteps = (int)Math.Ceiling(MaximumDeltaTime / step) + 1;
        var steps = 0;
        while (FixedTimeSeconds + step <= TimeSeconds + 1e-9)
        {
            if (steps++ >= maxSteps)
            {
                FixedTimeSeconds = TimeSeconds; // a long stall: drop the backlog instead of spiralling
                break;
            }
            FixedTimeSeconds += step;
            Phase = FramePhase.FixedUpdate;
            FlushStarts();
            InFixedStep = true;
            try
            {
                Walk(_fixedUpdaters);
                RunModules(FramePhase.FixedUpdate);
            }
            finally
            {
                InFixedStep = false;
            }
        }
    }

    private void RunUpdate()
    {
        Phase = FramePhase.Update;
        FlushStarts();
        Walk(_updaters);
        RunModules(FramePhase.Update);
    }

    private void RunLateUpdate()
    {
        Phase = FramePhase.LateUpdate;
        Walk(_lateUpdaters);
        RunModules(FramePhase.LateUpdate);
    }

    private void RunGui()
    {
        Phase = FramePhase.Gui;
        Walk(_guiUpdaters);
        RunModules(FramePhase.Gui);
    }

    /// <summary>Calls the phase's method on every running behaviour; an exception is logged and the walk goes on with the next.</summary>
    private void Walk(PhaseList list)
    {
        switch (list.Phase)
        {
            case BehaviourPhases.Update: Walk<CallUpdate>(list); break;
            case BehaviourPhases.LateUpdate: Walk<CallLateUpdate>(list); break;
            case BehaviourPhases.FixedUpdate: Walk<CallFixedUpdate>(list); break;
            default: Walk<CallGui>(list); break;
        }
    }

    private void Walk<TCall>(PhaseList list) where TCall : struct, IPhaseCall
    {
        var items = list.BeginWalk();
        try
        {
            var next = 0;
            while (next < items.Length)
            {
                // The catch stays outside the tight loop; after a throw the walk resumes past the thrower.
                try
                {
                    WalkFrom<TCall>(items, next);
                    next = items.Length;
                }
                catch (Exception e)
                {
                    Log.LogException(e, items[_walkCursor]);
                    next = _walkCursor + 1;
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void WalkFrom<TCall>(Span<Behaviour?> items, int start) where TCall : struct, IPhaseCall
    {
        for (var i = start; i < items.Length; i++)
        {
            var b = items[i];
            if (b is null)
                continue;
            _walkCursor = i;
            default(TCall).Call(b);
        }
    }

    private interface IPhaseCall
    {
        void Call(Behaviour b);
    }

    private readonly struct CallUpdate : IPhaseCall
    {
        public void Call(Behaviour b) => b.Update();
    }

    private readonly struct CallLateUpdate : IPhaseCall
    {
        public void Call(Behaviour b) => b.LateUpdate();
    }

    private readonly struct CallFixedUpdate : IPhaseCall
    {
        public void Call(Behaviour b) => b.FixedUpdate();
    }

    private readonly struct CallGui : IPhaseCall
    {
        public void Call(Behaviour b) => b.OnGUI();
    }

    private void RunModules(FramePhase phase)
    {
        for (var i = 0; i < _modules.Count; i++)
        {
            var m = _modules[i];
            try
            {
                switch (phase)
                {
                    case FramePhase.Input: m.OnInput(); break;
                    case FramePhase.FixedUpdate: m.OnFixedUpdate(); break;
                    case FramePhase.Update: m.OnUpdate(); break;
                    case FramePhase.LateUpdate: m.OnLateUpdate(); break;
                    case FramePhase.Render: m.OnRender(); break;
                    case FramePhase.Gui: m.OnGui(); break;
                    case FramePhase.EndOfFrame: m.OnEndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.LogException(e);
            }
        }
    }

    // ---- behaviour bookkeeping ---------------------------------------------------------------------------------------

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.Enabled)
            return;
        b.Enabled = true;
        Call(b, Callback.OnEnable);
        if (!b.Enabled || !b.IsAlive)
            return; // disabled again inside OnEnable
        if (b.Started)
            AddRunning(b);
        else if (!b.QueuedForStart)
        {
            b.QueuedForStart = true;
            _startQueue.Add(b);
        }
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.Enabled)
            return;
        b.Enabled = false;
        RemoveRunning(b);
        Call(b, Callback.OnDisable);
    }

    internal void ForgetBehaviour(Behaviour b)
    {
        RemoveRunning(b);
        b.Enabled = false;
    }

    private void AddRunning(Behaviour b)
    {
        var phases = b.Phases;
        if ((phases & BehaviourPhases.Update) != 0) _updaters.Add(b);
        if ((phases & BehaviourPhases.LateUpdate) != 0) _lateUpdaters.Add(b);
        if ((phases & BehaviourPhases.FixedUpdate) != 0) _fixedUpdaters.Add(b);
        if ((phases & BehaviourPhases.Gui) != 0) _guiUpdaters.Add(b);
    }

    private void RemoveRunning(Behaviour b)
    {
        var phases = b.Phases;
        if ((phases & BehaviourPhases.Update) != 0) _updaters.Remove(b);
        if ((phases & BehaviourPhases.LateUpdate) != 0) _lateUpdaters.Remove(b);
        if ((phases & BehaviourPhases.FixedUpdate) != 0) _fixedUpdaters.Remove(b);
        if ((phases & BehaviourPhases.Gui) != 0) _guiUpdaters.Remove(b);
    }

    private void CompactRunning()
    {
        _updaters.Compact();
        _lateUpdaters.Compact();
        _fixedUpdaters.Compact();
        _guiUpdaters.Compact();
    }

    private void FlushStarts()
    {
        // Start may create objects whose Start joins this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b.QueuedForStart = false;
            if (!b.IsAlive || !b.Enabled || b.Started)
                continue;
            b.Started = true;
            Call(b, Callback.Start);
            if (b.Enabled && b.IsAlive)
                AddRunning(b);
        }
        _startQueue.Clear();
    }

    /// <summary>Calls one lifecycle callback inside a catch.</summary>
    internal void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.Update: b.Update(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.OnGUI: b.OnGUI(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
                case Callback.FocusGained: b.OnApplicationFocus(true); break;
                case Callback.FocusLost: b.OnApplicationFocus(false); break;
                case Callback.Paused: b.OnApplicationPause(true); break;
                case Callback.Resumed: b.OnApplicationPause(false); break;
                case Callback.OnApplicationQuit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.LogException(e, b);
        }
    }

    // ---- destroy ---------------------------------------------------------------------------------------------------

    internal void ScheduleDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, TimeSeconds + delaySeconds));
            return;
        }
        if (obj.IsDestroyRequested)
            return;
        obj.IsDestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    private void RunDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (at > TimeSeconds + 1e-9)
                continue;
            _delayedDestroys.RemoveAt(i);
            if (target.IsAlive && !target.IsDestroyRequested)
            {
                target.IsDestroyRequested = true;
                _destroyQueue.Add(target);
            }
        }
        // OnDestroy may destroy more; those go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsAlive)
                continue;
            try
            {
                obj.DestroyNow();
            }
            catch (Exception e)
            {
                Log.LogException(e, obj);
            }
        }
        _destroyQueue.Clear();
    }

    // ---- focus, pause, quit ----------------------------------------------------------------------------------------

    private void CheckFocus()
    {
        var focused = Backend.Window.IsFocused;
        if (focused != _focused)
        {
            _focused = focused;
            Broadcast(focused ? Callback.FocusGained : Callback.FocusLost);
            try
            {
                FocusChanged?.Invoke(focused);
            }
            catch (Exception e)
            {
                Log.LogException(e);
            }
        }
        var paused = Backend.Window.IsMinimized;
        if (paused != _paused)
        {
            _paused = paused;
            Broadcast(paused ? Callback.Paused : Callback.Resumed);
        }
    }

    /// <summary>Calls a callback on every awake, enabled behaviour of every loaded scene.</summary>
    private void Broadcast(Callback callback)
    {
        var targets = new List<Behaviour>();
        SceneQuery.Walk(this, false, o =>
        {
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour { Enabled: true } b)
                    targets.Add(b);
            }
            return true;
        });
        foreach (var b in targets)
        {
            if (b.IsAlive)
                Call(b, callback);
        }
    }

    private void FinishQuit()
    {
        if (HasQuit)
            return;
        bool proceed;
        try
        {
            proceed = WantsToQuit?.Invoke() ?? true;
        }
        catch (Exception e)
        {
            Log.LogException(e);
            proceed = true;
        }
        if (!proceed && !Backend.Window.WindowShouldClose)
        {
            _quitRequested = false;
            return;
        }
        Broadcast(Callback.OnApplicationQuit);
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.LogException(e);
        }
        ShutdownModules();
        HasQuit = true;
    }

    private void ShutdownModules()
    {
        foreach (var m in _modules)
        {
            try
            {
                m.OnShutdown();
            }
            catch (Exception e)
            {
                Log.LogException(e);
            }
        }
    }

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e)
            Log.LogException(e);
    }

    private void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        Log.LogException(args.Exception.InnerException ?? args.Exception);
        args.SetObserved();
    }

    /// <summary>Closes the window and stops being <see cref="Current"/>. Objects are not destroyed one by one.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        // Whoever disposes the engine, its modules shut down in the scope the engine belongs to.
        _scope.Run(() =>
        {
            if (!HasQuit)
                ShutdownModules();
            Coroutines.Clear();
            try
            {
                Backend.Window.CloseWindow();
            }
            finally
            {
                if (_scope.Engine == this)
                    _scope.Engine = null;
            }
        });
    }
}
