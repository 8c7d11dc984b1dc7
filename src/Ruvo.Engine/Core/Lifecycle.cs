namespace Ruvo.Engine;

/// <summary>Drives wake, enable, disable and destroy over object trees, parent before children.</summary>
internal static class Lifecycle
{
    /// <summary>Marks the object and its active subtree active in the hierarchy, then wakes and enables their behaviours, parent before children.</summary>
    public static void Activate(SceneObject obj)
    {
        if (!obj.IsAlive)
            return;
        // The whole subtree counts as active before any of it wakes: an Awake or OnEnable that looks below its
        // object (at the frames of an animation, the items of a list) finds the active children there.
        MarkActive(obj);
        Wake(obj);
    }

    private static void MarkActive(SceneObject obj)
    {
        obj.ActiveInHierarchyField = true;
        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (child.IsAlive && child.activeSelf && !child.ActiveInHierarchyField)
                MarkActive(child);
        }
    }

    private static void Wake(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchyField)
                return; // a callback deactivated it again
            if (components[i] is Behaviour b)
                ActivateBehaviour(b);
        }
        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!obj.ActiveInHierarchyField)
                return;
            if (child.IsAlive && child.ActiveInHierarchyField)
                Wake(child);
        }
    }

    public static void ActivateBehaviour(Behaviour b)
    {
        if (!b.IsAlive)
            return;
        var engine = Engine.Current;
        if (!b.Awoken)
        {
            b.Awoken = true;
            engine.Call(b, Callback.Awake);
        }
        if (b.enabled && !b.Enabled && b.IsAlive && b.sceneObject.activeInHierarchy)
            engine.EnableBehaviour(b);
    }

    /// <summary>Marks the object inactive in the hierarchy, disables its behaviours and stops their tasks, then its children's.</summary>
    public static void Deactivate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchyField)
            return;
        obj.ActiveInHierarchyField = false;
        var engine = Engine.Current;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                engine.DisableBehaviour(b);
                engine.Coroutines.StopWhere(b, null, null);
            }
        }
        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Deactivate(children[i].sceneObject);
    }

    public static void DestroyBehaviour(Behaviour b, bool objectActive)
    {
        var engine = Engine.Current;
        if (objectActive)
            engine.DisableBehaviour(b);
        engine.Coroutines.StopWhere(b, null, null);
        if (b.Awoken)
            engine.Call(b, Callback.OnDestroy);
        engine.ForgetBehaviour(b);
    }

    /// <summary>OnDisable over the whole tree, then OnDestroy over the whole tree, then detach and mark everything gone.</summary>
    public static void DestroyTree(SceneObject obj)
    {
        if (!obj.IsAlive)
            return;
        Deactivate(obj);
        CallDestroy(obj);
        if (obj.IsAlive)
        {
            obj.transform.Unlink();
            MarkGone(obj);
        }
    }

    private static void CallDestroy(SceneObject obj)
    {
        var engine = Engine.Current;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsAlive)
            {
                engine.Coroutines.StopWhere(b, null, null);
                if (b.Awoken)
                    engine.Call(b, Callback.OnDestroy);
                engine.ForgetBehaviour(b);
            }
        }
        var children = obj.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            CallDestroy(children[i].sceneObject);
    }

    private static void MarkGone(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (var c in obj.ComponentList)
            c.MarkDestroyed();
        foreach (var child in obj.transform.ChildList)
            MarkGone(child.sceneObject);
    }
}
