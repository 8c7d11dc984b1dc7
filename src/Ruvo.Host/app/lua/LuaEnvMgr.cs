using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Lua;
using RuvoApp;
using RuvoFile;
using RuvoTimer;

namespace RuvoLua;

/// <summary>
/// Owns the one Lua environment of the process: makes it with the host's exported classes, installs the loader of
/// the script folder and the archive, runs a full collection every few minutes and starts the scripts with
/// <c>require 'main'</c>. Main thread only.
/// </summary>
public sealed class LuaEnvMgr
{
    /// <summary>The scene object that belongs to the binding layer; destroyed at release when one exists.</summary>
    public const string ProxyObjectName = "LuaSvrProxy";

    // The context's end closes the Lua state, so no native state outlives the app or the test that made it.
    private static readonly HostSlot<State> Slot = new(static () => new State(), static s => s.Instance?.onDispose());
    private int _timerId = -1;
    private int _period = 5;

    /// <summary>The manager, made (with its environment, loader and timer) on first use.</summary>
    public static LuaEnvMgr Instance
    {
        get
        {
            if (S.Instance == null)
                Initilize();
            return S.Instance!;
        }
    }

    /// <summary>The environment; null before the manager is made and after its release.</summary>
    public static LuaEnv? Env => S.LuaEnv;

    /// <summary>Id of the collection timer; -1 when none runs.</summary>
    public int TimerId => _timerId;

    /// <summary>Minutes between full collections: 10 on Android, 5 elsewhere.</summary>
    public int Period => _period;

    public static void Initilize()
    {
        if (S.Instance != null)
            return;
        var manager = new LuaEnvMgr();
        S.Instance = manager;
        manager.init();
    }

    /// <summary>What the boot calls: makes the manager when needed and starts the scripts; null on success, else the error text.</summary>
    public static string? initilize() => Instance.StartUp();

    public void init()
    {
        _period = AppEnvironment.Current.Platform == HostPlatform.Android ? 10 : 5;
        var env = new LuaEnv();
        env.ErrorHandler = ex => AppEnvironment.Current.LogError("Lua callback failed: " + ex.Message);
        LuaEngineValues.Install(env);
        S.LuaEnv = env;
        RegisterLuaLoader();
        _timerId = TimerMgr.SetEveryMinute(CheckLua, _period);
    }

    public void RegisterLuaLoader() => S.LuaEnv?.AddLoader(Loader);

    /// <summary>Finds a module for <c>require</c>: a.b.c is the file a/b/c.lua of the script folder or the archive, and the chunk is named a/b/c.</summary>
    public static byte[]? Loader(ref string moduleName)
    {
        moduleName = moduleName.Replace('.', '/');
        string fileName = ScriptFiles.PlatformCase(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.lua", moduleName));
        return LoadLuaBytes(fileName);
    }

    /// <summary>The bytes of a file of the script tree, from the script folder or the archive; null when it is in neither.</summary>
    public static byte[]? LoadLuaBytes(string relPath) => FileMgr.LoadFileBytes(ScriptFiles.AbsolutePath(relPath), relPath);

    /// <summary>
    /// Runs <c>require 'main'</c>. An error of the scripts is caught here, logged with its Lua traceback and returned
    /// as the failure text (null on success), so a broken script never ends the process.
    /// </summary>
    public string? StartUp()
    {
        if (S.LuaEnv == null)
            return Fail("the Lua environment is not there (released or never made)");
        try
        {
            S.LuaEnv.DoString("require 'main'", "chunk");
            return null;
        }
        catch (LuaException ex)
        {
            return Fail(ex.Message);
        }
        catch (Exception ex)
        {
            return Fail(ex.ToString());
        }
    }

    private static string Fail(string text)
    {
        AppEnvironment.Current.LogError("starting the scripts (require 'main') failed: " + text);
        return text;
    }

    /// <summary>The collection timer's callback; both values are ignored.</summary>
    public void CheckLua(int timerId, int count) => LuaGC();

    /// <summary>A full garbage collection of the environment.</summary>
    public void LuaGC() => S.LuaEnv?.FullGC();

    public void onDispose()
    {
        if (_timerId != -1)
            TimerMgr.Remove(_timerId);
        _timerId = -1;
        // Nothing may reach Lua after release; closing the state also frees what it holds.
        S.LuaEnv?.Dispose();
        S.LuaEnv = null;
        // A context that ends after its engine (a test that failed before quitting) has no scene left to clean.
        if (!Engine.TryGetCurrent(out _))
            return;
        SceneObject? proxy = SceneObject.Find(ProxyObjectName, includeInactive: true);
        if (proxy != null)
            EngineObject.Destroy(proxy);
    }

    public static void Release()
    {
        S.Instance?.onDispose();
        S.Instance = null;
    }

    private static State S => Slot.Value;

    private sealed class State
    {
        public LuaEnvMgr? Instance;
        public LuaEnv? LuaEnv;
    }
}
