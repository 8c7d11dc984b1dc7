using System.Collections;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoLua;
using RuvoUtilsCS;

namespace RuvoScene;

/// <summary>Fetches a scene's bundle "scenemap/{name}/{name}" and loads the scene from it on the task host,
/// reporting progress to the scripts as message 921: the bundle's fraction (0 to 1), then a third of the scene's own
/// progress. A bundle that does not load, or a scene it does not hold, ends in the failure callback, logged with the
/// scene's name. Main thread only.</summary>
public sealed class SceneMapLoader
{
    public const string ProgressText = "玩命加载场景中........";

    private static readonly HostSlot<SceneMapLoader> Slot = new();

    private static SceneMapLoader? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private string _sceneName = "";
    private Action? _onLoaded;
    private Action? _onFailed;
    private float _progress;
    private int _request;

    public static SceneMapLoader Instance => Live ??= new SceneMapLoader();

    public string sceneName => _sceneName;

    public string curSceneSource => SourceOf(_sceneName);

    public float Progress => _progress;

    /// <summary>The bundle path a scene comes from: the name in both places.</summary>
    public static string SourceOf(string name) => string.Format("scenemap/{0}/{1}", name, name);

    /// <summary>Loads the scene's bundle, then the scene, replacing the open one; <paramref name="done"/> runs once it
    /// stands, <paramref name="failed"/> (if given) when the bundle or the scene cannot be loaded. A newer load
    /// supersedes one still running: the older one's callbacks never run.</summary>
    public void Load(string name, Action? done, Action? failed = null)
    {
        _sceneName = name;
        _onLoaded = done;
        _onFailed = failed;
        _progress = 0;
        int request = ++_request;
        var source = curSceneSource;
        BundleMgr.WWW(source, (path, asset) => OnBundleLoaded(request, path, asset), path => Fail(request, "its bundle " + path + " did not load"),
            (_, loaded, total) => OnBundleProgress(request, loaded, total), isAsync: true, isBuildIn: false, isPriority: false);
    }

    private void OnBundleProgress(int request, int loaded, int total)
    {
        if (request != _request)
            return;
        _progress = total > 0 ? (float)loaded / total : 0;
        Report(_progress);
    }

    // The bundle system answers a bundle that could not be read with no entry; both roads end in Fail once.
    private void OnBundleLoaded(int request, string path, BundleAsset? asset)
    {
        if (request != _request)
            return;
        if (asset?.Asset is null)
        {
            Fail(request, "its bundle " + path + " did not load");
            return;
        }
        AssetThread.LoadFileFromAnsyc(LoadScene(request, path));
    }

    private IEnumerator LoadScene(int request, string bundlePath)
    {
        var operation = (SceneLoadOperation)SceneManager.LoadSceneAsync(_sceneName);
        yield return null;
        while (!operation.isDone)
        {
            if (request == _request)
                Report(operation.progress / 3);
            yield return null;
        }
        if (request != _request)
            yield break;
        if (operation.error is { } error)
        {
            Fail(request, "the bundle " + bundlePath + " holds no such scene (" + error + ")");
            yield break;
        }
        Logger.Flush();
        ResPool.OnLoadLevel();
        BundleMgr.ReleaseAsset(bundlePath, true);
        BundleMgr.ClearUnused();
        GC.Collect();
        var done = _onLoaded;
        _onLoaded = null;
        _onFailed = null;
        done?.Invoke();
    }

    private void Fail(int request, string why)
    {
        if (request != _request || (_onLoaded is null && _onFailed is null))
            return;
        Debug.LogError("The scene '" + _sceneName + "' could not be loaded: " + why + ".");
        var failed = _onFailed;
        _onLoaded = null;
        _onFailed = null;
        failed?.Invoke();
    }

    private static void Report(float fraction) => LuaCall.call(LuaMsgId.onLoadSceneProcess, fraction, ProgressText);
}
