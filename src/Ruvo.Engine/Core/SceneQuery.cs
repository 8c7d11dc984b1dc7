/*
 * Looks objects up by running through the live hierarchy on each call; nothing is cached, so the
 * cost grows with the number of objects passed. Name and path lookups use recursions of their own,
 * in which null means "keep looking". Tag and component lookups hand a callback to Walk, in which
 * true means "keep going", and collect their result in a captured local.
 */
namespace Ruvo.Engine;

/// <summary>Searches over every loaded scene (the persistent one last), roots in order, depth first.</summary>
internal static class SceneQuery
{
    public static SceneObject? Find(Engine engine, string nameOrPath, bool includeInactive)
    {
        if (nameOrPath.Length == 0)
            return null;
        // A leading slash ties the first name to a scene root: "/Panel" matches only a root,
        // "Panel" an object at any depth.
        var rooted = nameOrPath[0] == '/';
        var path = rooted ? nameOrPath[1..] : nameOrPath;
        var slash = path.IndexOf('/');
        if (slash < 0)
            return FindByName(engine, path, includeInactive, rootsOnly: rooted);
        // Only the first name is matched here; Transform.Find resolves the rest.
        // "Panel/Row/Button" gives "Panel" and "Row/Button". "Panel/" leaves an empty rest, for
        // which Transform.Find returns null, so nothing is found.
        var first = path[..slash];
        var rest = path[(slash + 1)..];
        foreach (var scene in engine.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = FindPathFrom(root.transform, first, rest, includeInactive, rooted);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static SceneObject? FindPathFrom(Transform node, string first, string rest, bool includeInactive, bool rootOnly)
    {
        // Transform.Find also passes through inactive children, so activity is checked on the hit
        // itself. A rejected hit does not end the search: unless the path is rooted, it goes on
        // below this node.
        if (node.name == first && node.Find(rest) is { } hit && (includeInactive || hit.sceneObject.activeInHierarchy))
            return hit.sceneObject;
        if (rootOnly)
            return null;
        foreach (var child in node.ChildList)
        {
            if (FindPathFrom(child, first, rest, includeInactive, false) is { } found)
                return found;
        }
        return null;
    }

    private static SceneObject? FindByName(Engine engine, string name, bool includeInactive, bool rootsOnly)
    {
        foreach (var scene in engine.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                if (rootsOnly)
                {
                    if (root.name == name && (includeInactive || root.activeInHierarchy))
                        return root;
                    continue;
                }
                if (FindByNameFrom(root, name, includeInactive) is { } found)
                    return found;
            }
        }
        return null;
    }

    private static SceneObject? FindByNameFrom(SceneObject node, string name, bool includeInactive)
    {
        // An object under an inactive parent is inactive too, so leaving the whole branch loses no
        // active match.
        if (!includeInactive && !node.activeInHierarchy)
            return null;
        if (node.name == name)
            return node;
        foreach (var child in node.transform.ChildList)
        {
            if (FindByNameFrom(child.sceneObject, name, includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(Engine engine, string tag)
    {
        SceneObject? result = null;
        Walk(engine, false, o =>
        {
            if (o.CompareTag(tag))
            {
                result = o;
                return false;
            }
            return true;
        });
        return result;
    }

    public static SceneObject[] FindAllWithTag(Engine engine, string tag)
    {
        var result = new List<SceneObject>();
        Walk(engine, false, o =>
        {
            if (o.CompareTag(tag))
                result.Add(o);
            return true;
        });
        return result.ToArray();
    }

    public static T? FindComponent<T>(Engine engine, bool includeInactive) where T : class
    {
        T? result = null;
        Walk(engine, includeInactive, o =>
        {
            // Each visit overwrites the result, and the walk goes on only while it is null, so it
            // ends holding the first match or null.
            result = o.GetComponent<T>();
            return result is null;
        });
        return result;
    }

    public static T[] FindComponents<T>(Engine engine, bool includeInactive) where T : class
    {
        var result = new List<T>();
        // One list serves all objects; its entries are copied to the result before the next object
        // reuses it.
        var buffer = new List<T>();
        Walk(engine, includeInactive, o =>
        {
            o.GetComponents(buffer);
            result.AddRange(buffer);
            return true;
        });
        return result.ToArray();
    }

    /// <summary>Visits objects until <paramref name="visit"/> returns false; inactive subtrees are skipped unless included.</summary>
    public static void Walk(Engine engine, bool includeInactive, Func<SceneObject, bool> visit)
    {
        foreach (var scene in engine.LoadedScenes)
        {
            var roots = scene.RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                if (!WalkFrom(roots[i], includeInactive, visit))
                    return;
            }
        }
    }

    private static bool WalkFrom(SceneObject node, bool includeInactive, Func<SceneObject, bool> visit)
    {
        // True here means "skipped, carry on with the siblings"; false would end the whole walk.
        if (!node.IsAlive || (!includeInactive && !node.activeInHierarchy))
            return true;
        if (!visit(node))
            return false;
        // Read after the visit and indexed against the current Count, so children the callback
        // adds to this node are visited too, where a foreach over the list would throw.
        var children = node.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // False passes up through each level to Walk, which then leaves the remaining roots
            // and scenes unvisited.
            if (!WalkFrom(children[i].sceneObject, includeInactive, visit))
                return false;
        }
        return true;
    }
}
