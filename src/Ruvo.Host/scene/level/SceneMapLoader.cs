using System.Collections;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoLua;
using RuvoUtilsCS;

namespace RuvoScene;

/// <summary>Fetches a scene's bundle "scenemap/{name}/{name}" and loads the scene from it on the task host,
/// reporting progress to the scripts as message 921.</summary>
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
    private float _progress;

    public static SceneMapLoader Instance => Live ??= new SceneMapLoader();

    public string curSceneSource => string.Format("scenemap/{0}/{1}", _sceneName, _sceneName);

    public float Progress => _progress;

    /// <summary>Loads the bundle, then the scene. Without a failure callback: a bundle that cannot load ends nothing.</summary>
    public void Load(string name, Action? done)
    {
        _sceneName = name;
        _onLoaded = done;
        _progress = 0;
        BundleMgr.WWW(curSceneSource, OnBundleLoaded, null, OnBundleProgress, isAsync: true, isBuildIn: false, isPriority: false);
    }

    private void OnBundleProgress(string path, int loaded, int total)
    {
        _progress = total > 0 ? (float)loaded / total : 0;
        Report(_progress);
    }

    // A bundle that could not be read comes back without an entry: like a failure, it ends nothing.
    private void OnBundleLoaded(string path, BundleAsset? asset)
    {
        if (asset is not null)
            AssetThread.LoadFileFromAnsyc(LoadScene(path));
    }

    private IEnumerator LoadScene(string bundlePath)
    {
        var operation = SceneManager.LoadSceneAsync(_sceneName);
        yield return null;
        while (!operation.isDone)
        {
            Report(operation.progress / 3);
            yield return null;
        }
        Logger.Flush();
        ResPool.OnLoadLevel();
        BundleMgr.ReleaseAsset(bundlePath, true);
        BundleMgr.ClearUnused();
        GC.Collect();
        _onLoaded?.Invoke();
    }

    private static void Report(float fraction) => LuaCall.call(LuaMsgId.onLoadSceneProcess, fraction, ProgressText);

}
