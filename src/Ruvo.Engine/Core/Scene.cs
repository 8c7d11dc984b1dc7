namespace Ruvo.Engine;

/// <summary>A loaded scene: a named list of root objects. The persistent scene holds the objects that survive scene loads.</summary>
public sealed class Scene
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool persistent, bool inert = false)
    {
        _name = name;
        IsPersistent = persistent;
        IsInert = inert;
    }

    /// <summary>True for the holder of loaded prefabs: its objects never wake, whatever their active flag says.</summary>
    internal bool IsInert { get; }

    private readonly string _name;

    public string name => _name;

    public bool IsPersistent { get; }

    /// <summary>The path the scene was loaded by (its name).</summary>
    public string path => _name;

    // A scene made in code builds its objects when it opens.
    internal Action<Scene>? Builder { get; set; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    public int rootCount => _roots.Count;

    internal List<SceneObject> RootList => _roots;

    /// <summary>A copy of the root objects in order.</summary>
    public SceneObject[] GetRootSceneObjects() => _roots.ToArray();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects.</summary>
    public void GetRootSceneObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(SceneObject obj)
    {
        _roots.Add(obj);
        obj.Scene = this;
    }

    // An object is most often taken from the roots soon after it became one (a pooled copy handed out, then placed
    // under its owner), so the search runs from the end.
    internal void RemoveRoot(SceneObject obj)
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_roots[i], obj))
            {
                _roots.RemoveAt(i);
                return;
            }
        }
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => _name;
}
