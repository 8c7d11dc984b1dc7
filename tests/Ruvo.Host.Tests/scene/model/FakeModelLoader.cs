/*
 * Stands in for the resource loader so that tests decide when a model arrives. LoadModel either
 * goes straight to Answer or joins the waiting list, which UnLoadModel thins out and Deliver
 * empties. Only model loads, unloads and releases enter Calls; sprite requests are answered at
 * once with null, whatever Hold says.
 */
using Ruvo.Engine;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.model;

/// <summary>The toolkit's resource loader for model tests: models made in code by id, answered at once or held
/// until <see cref="Deliver"/>; every call is written down.</summary>
public sealed class FakeModelLoader : IUIResourceLoader
{
    /// <summary>
    /// Holds functions, so a maker can build a fresh object for each load. An id without a maker is
    /// answered as a failure with null.
    /// </summary>
    public Dictionary<string, Func<SceneObject>> Makers { get; } = new();

    /// <summary>
    /// Affects later loads only; turning it off leaves requests already held until Deliver.
    /// </summary>
    public bool Hold { get; set; }

    public List<string> Calls { get; } = [];

    public List<SceneObject> Released { get; } = [];

    private readonly List<(string Path, UIModelCallback Callback)> _waiting = [];

    public int Waiting => _waiting.Count;

    public void LoadModel(string path, UIModelCallback onLoaded, int flag)
    {
        Calls.Add("load " + path);
        if (Hold)
            _waiting.Add((path, onLoaded));
        else
            Answer(path, onLoaded);
    }

    public void UnLoadModel(string path, UIModelCallback onLoaded)
    {
        Calls.Add("unload " + path);
        // Path and callback must both match, so another caller's request for the same model stays.
        _waiting.RemoveAll(w => w.Path == path && w.Callback == onLoaded);
    }

    public void ReleaseModel(SceneObject node)
    {
        Calls.Add("release " + node.name);
        Released.Add(node);
        // The node is detached but not destroyed, so tests can still inspect it after its release.
        node.transform.SetParent(null, false);
    }

    /// <summary>Answers the held requests in the order they came.</summary>
    public void Deliver()
    {
        // A callback may load another model while Hold is on. Working on a copy keeps that from
        // changing the list during the loop, and the new request waits for the next Deliver.
        var now = _waiting.ToList();
        _waiting.Clear();
        foreach (var (path, callback) in now)
            Answer(path, callback);
    }

    private void Answer(string path, UIModelCallback callback)
    {
        if (Makers.TryGetValue(path, out var make))
            callback(path, true, make());
        else
            callback(path, false, null);
    }

    public string LoadFile(string path) => "";

    public void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded) => onLoaded(spriteName, null);

    public void RemoveCacheSprite(string spriteName, string altasSource)
    {
    }

    public void LoadSpriteByWWW(string url, UISpriteCallback onLoaded) => onLoaded(url, null);

    public void ReleaseSprite(Sprite sprite)
    {
    }

    public void ReleaseSprite(string name)
    {
    }
}
