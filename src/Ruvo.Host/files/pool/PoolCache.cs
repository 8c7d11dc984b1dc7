/*
 * Holds one resource's pool from set-up to disposal. SetPoolInfo stores the settings and calls
 * initialize, which builds the container, then the template through setContext, then the preloaded
 * copies. After that spawn takes from the free list or clones the template, and Recycle puts
 * copies back under the container. Subclasses change single steps by overriding hooks such as
 * setContext, onSpawn, onRecycle and onDispose, so the order in which the base calls them is what
 * they rely on.
 */
using Ruvo.Engine;
using RuvoApp;
using RuvoTimer;

namespace RuvoBundle;

/// <summary>The reusable copies of one pooled resource: a template cloned from the bundle's main content, a free
/// list handed out first in first out, and the timing by which the pool manager throws the whole pool away.</summary>
public class PoolCache
{
    protected const string CloneSuffix = "(Clone)";

    protected BundleAsset? _entry;
    protected Transform? _parent;
    protected PoolUseType _useType;
    protected int _preloadCount;
    protected readonly List<SceneObject> _free = [];
    /// <summary>
    /// In milliseconds; SetPoolInfo replaces this starting value through setLiveTime.
    /// </summary>
    protected int _liveTime = 10000;
    protected SceneObject? _container;
    protected string _displayName = "";
    protected int _refCount;
    protected EngineObject? _template;
    private double _lastUse;

    public string PoolName { get; private set; } = "";

    public PoolType PType { get; private set; }

    public PoolUseType UseType => _useType;

    public double LastUseTime => _lastUse;

    /// <summary>Milliseconds the pool may go without handing out a copy.</summary>
    public int LiveTime => _liveTime;

    /// <summary>
    /// The limit itself is already too old: with a live time of 60000 and a last use at 1000, the
    /// pool is live at 60999 but not at 61000.
    /// </summary>
    public bool isLive => TimerMgr.GetNowTime() - _lastUse < _liveTime;

    public double LifeTime => TimerMgr.GetNowTime() - _lastUse;

    /// <summary>Copies ready to hand out, first out first.</summary>
    public IReadOnlyList<SceneObject> FreeList => _free;

    public SceneObject? Container => _container;

    public EngineObject? Template => _template;

    public BundleAsset? Entry => _entry;

    /// <summary>
    /// The name, type and use type must be set before initialize, because signAsset stamps them on
    /// the template and on each preloaded copy.
    /// </summary>
    public virtual void SetPoolInfo(BundleAsset entry, Transform? parent, PoolType type, PoolUseType useType, int liveTime, int preloadCount)
    {
        PoolName = entry.resUrl;
        PType = type;
        _useType = useType;
        _preloadCount = preloadCount;
        setLiveTime(liveTime);
        _parent = parent;
        _displayName = $"[{type}][{useType}]{PoolName}";
        initialize(entry);
    }

    /// <summary>
    /// Turns minutes into milliseconds, so 2 gives 120000; the product fits an int up to 35791
    /// minutes. With 0 the pool stops being live as soon as it is used.
    /// </summary>
    public virtual void setLiveTime(int minutes) => _liveTime = minutes * 60000;

    public virtual void initialize(BundleAsset entry)
    {
        // The container comes first, since setContext and preLoad park objects under it through
        // onRecycle.
        _container = new SceneObject(_displayName);
        _container.transform.SetParent(_parent, false);
        setContext(entry);
        preLoad();
        // Set last, so the time spent cloning does not count against the live time.
        _lastUse = TimerMgr.GetNowTime();
    }

    public virtual void setContext(BundleAsset entry)
    {
        if (entry.Content is not SceneObject content)
        {
            // The pool then stays without a template, and create and spawn return null.
            Debug.LogError("RES - " + entry.resUrl + " holds no scene object to pool");
            return;
        }
        // Works on a clone, so the renaming, signing and parking below do not touch the bundle's
        // own content.
        var template = EngineObject.Instantiate(content);
        if (AppEnvironment.Current.Platform == HostPlatform.Editor)
            ConvertLocalShader(template);
        template.name = StripClone(template.name);
        _template = template;
        // Signed before onRecycle, whose overrides may look for the PoolObj mark.
        signAsset(template);
        onRecycle(template);
    }

    /// <summary>
    /// Looks each material's shader up again by name and keeps the old one when the lookup finds
    /// nothing. Disabled renderers and those inactive in the hierarchy are passed over.
    /// </summary>
    public void ConvertLocalShader(SceneObject obj)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.enabled || !renderer.sceneObject.activeInHierarchy)
                continue;
            var materials = renderer.sharedMaterials;
            foreach (var m in materials)
            {
                if (m is not null && Shader.Find(m.shader.name) is { } shader)
                    m.shader = shader;
            }
            renderer.sharedMaterials = materials;
        }
    }

    public virtual void preLoad()
    {
        if (_preloadCount <= 0)
            return;
        _free.Clear();
        for (var i = 0; i < _preloadCount; i++)
        {
            // Without a template no copy can be made, so the loop ends at the first try.
            if (create() is not { } copy)
                return;
            copy.transform.SetParent(_container?.transform, false);
            parkPreloaded(copy);
            _free.Add(copy);
        }
    }

    /// <summary>Readies a copy made at the pool's start to wait in the free list.</summary>
    protected virtual void parkPreloaded(SceneObject copy) => onRecycle(copy);

    /// <summary>
    /// The base pool offers no assets by name; pools that do override this, and LoadAsset follows
    /// because it only forwards here.
    /// </summary>
    public virtual EngineObject? getAsset(string name) => null;

    public virtual EngineObject? LoadAsset(string name) => getAsset(name);

    public virtual SceneObject signAsset(SceneObject obj)
    {
        // Reuses a mark the object already carries, so signing twice refreshes it instead of
        // adding a second one.
        var mark = obj.GetComponent<PoolObj>() ?? obj.AddComponent<PoolObj>();
        mark.userTime = TimerMgr.GetNowTime();
        mark.ResId = PoolName;
        mark.Trans = obj.transform;
        mark.PType = PType;
        mark.PUType = _useType;
        return obj;
    }

    /// <summary>A new signed clone of the template; null for a pool without one.</summary>
    public virtual SceneObject? create()
    {
        // The second test catches a template that is still referenced but has been destroyed in
        // the engine.
        if (_template is not SceneObject template || !template)
            return null;
        var copy = EngineObject.Instantiate(template);
        copy.name = StripClone(copy.name);
        return signAsset(copy);
    }

    /// <summary>The first free copy, or a new one when none is left or it was destroyed meanwhile; null for a pool
    /// without a template.</summary>
    public virtual SceneObject? spawn()
    {
        SceneObject? obj = null;
        if (_free.Count > 0)
        {
            // Taken from the front while Recycle adds at the back: copies returned as A, then B,
            // are handed out as A, then B.
            obj = _free[0];
            _free.RemoveAt(0);
        }
        if (!obj)
            obj = create();
        // A failed spawn leaves the last use time as it was, so it does not prolong the pool's
        // life.
        if (obj is null)
            return null;
        onSpawn(obj);
        _lastUse = TimerMgr.GetNowTime();
        return obj;
    }

    /// <summary>
    /// Detaches the copy with its world position kept, then flattens its depth: a copy at (3, 4, 7)
    /// ends at (3, 4, 0).
    /// </summary>
    public virtual void onSpawn(SceneObject obj)
    {
        obj.transform.SetParent(null, true);
        var p = obj.transform.position;
        obj.transform.position = p with { Z = 0 };
    }

    public virtual void Recycle(SceneObject obj)
    {
        // A copy returned twice is destroyed, and its entry stays in the list; spawn later finds
        // it dead and makes a new copy, and Dispose skips it.
        if (_free.Contains(obj))
        {
            Debug.LogWarning("Pool ResId:" + PoolName + " obj is Recycle Error");
            destroySceneObject(obj);
            return;
        }
        onRecycle(obj);
        _free.Add(obj);
    }

    public virtual void debug()
    {
        if (_container)
            _container!.name = $"{_displayName}  ref:[{_refCount}] liveTime:[{TimerMgr.GetNowTime() - _lastUse}] preLiveTime:[{_liveTime}]";
    }

    public virtual void onRecycle(SceneObject obj) => obj.transform.SetParent(_container?.transform, false);

    /// <summary>
    /// Destroys only the copies waiting in the free list; those handed out are not tracked here.
    /// onDispose must run before the fields are cleared, because it and its overrides still read
    /// the template or the entry.
    /// </summary>
    public virtual void Dispose()
    {
        foreach (var obj in _free)
        {
            if (obj)
                destroySceneObject(obj);
        }
        _free.Clear();
        onDispose();
        _template = null;
        _entry = null;
        _parent = null;
        if (_container)
            destroySceneObject(_container!);
        _container = null;
    }

    public virtual void destroySceneObject(SceneObject obj) => EngineObject.DestroyImmediate(obj);

    public virtual void onDispose()
    {
        if (_template)
            EngineObject.DestroyImmediate(_template);
        // ReleaseAsset does nothing by itself; unloading the bundle is left to the bundle cache.
        BundleMgr.ReleaseAsset(PoolName, true);
    }

    public void updateUseTime() => _lastUse = TimerMgr.GetNowTime();

    /// <summary>
    /// Removes the suffix wherever it occurs, so "Hero(Clone)(Clone)" becomes "Hero".
    /// </summary>
    protected static string StripClone(string name) => name.Replace(CloneSuffix, "");
}
