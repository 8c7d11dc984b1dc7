namespace Ruvo.Engine;

/// <summary>Drives wake, enable, disable and destroy over object trees, parent before children.</summary>
internal static class Lifecycle
{
    /// <summary>Marks the object active in the hierarchy and wakes/enables its behaviours, then its active children.</summary>
    public static void Activate(SceneObject obj)
    {
        if (!obj.IsAlive)
            return;
        obj.ActiveInHierarchyField = true;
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
            if (child.activeSelf && !child.ActiveInHierarchyField && obj.ActiveInHierarchyField)
                Activate(child);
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
