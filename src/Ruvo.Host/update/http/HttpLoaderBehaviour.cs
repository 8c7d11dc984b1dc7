using Ruvo.Engine;

namespace RuvoCommon.HTTP;

/// <summary>
/// The loader component of one copy of the HTTP layer, on its scene object "_HttpLoader": it drives the download
/// manager every frame and stops the manager's worker when it goes away. It belongs to the scene that was active
/// when it was made; a later <c>Initialize</c> after it is gone makes a new one and starts the worker again.
/// </summary>
public abstract class HttpLoaderBehaviour : Behaviour
{
    public const string ObjectName = "_HttpLoader";

    private protected abstract HttpSide Side { get; }

    protected override void Update() => Side.Manager.OnUpdate();

    protected override void OnDestroy()
    {
        // A loader that was disposed and already replaced must not stop its successor's worker.
        if (Side.Loader is not null && !ReferenceEquals(Side.Loader, this))
            return;
        Side.Loader = null;
        Side.Manager.OnQuit();
    }

    private protected static void Initialize<T>(HttpSide side, string storagePath, string baseUrl) where T : HttpLoaderBehaviour
    {
        if (side.Loader is { IsAlive: true, IsDestroyRequested: false })
            return;
        var loader = new SceneObject(ObjectName).AddComponent<T>();
        side.Loader = loader;
        var manager = side.Manager;
        manager.UncompressMgr.Start();
        manager.Initialize(storagePath, baseUrl);
    }

    private protected static void Dispose(HttpSide side)
    {
        var loader = side.Loader;
        side.Loader = null;
        if (loader is { IsAlive: true })
            Destroy(loader.sceneObject);
    }
}
