using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoEffect;

/// <summary>The persistent object "_rootEffectObject" under which world-space effects hang, and the collection of
/// components over a whole subtree.</summary>
public static class EffectRoot
{
    public const string ObjectName = "_rootEffectObject";

    private static readonly HostSlot<Transform> Slot = new();

    /// <summary>The root, made first when missing (or gone with its scene object).</summary>
    public static Transform rootInstanceEffectTrans
    {
        get
        {
            CreateSkillRoot();
            return Slot.Peek!;
        }
    }

    /// <summary>Whether the root exists.</summary>
    public static bool Exists => Slot.Peek is { } root && root;

    public static void CreateSkillRoot()
    {
        if (Exists)
            return;
        var root = new SceneObject(ObjectName);
        EngineObject.DontDestroyOnLoad(root);
        Slot.Set(root.transform);
    }

    /// <summary>Destroys the root's object when it exists, and forgets it.</summary>
    public static void Relsese()
    {
        if (Exists)
            EngineObject.Destroy(Slot.Peek!.sceneObject);
        Slot.Clear();
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on <paramref name="transform"/>, then on each
    /// child in order, depth first, inactive objects included; nothing for a missing transform.</summary>
    public static void GetCompontesToList<T>(Transform? transform, List<T> list) where T : class
    {
        if (transform is null || !transform)
            return;
        foreach (var component in transform.sceneObject.GetComponents<T>())
            list.Add(component);
        for (var i = 0; i < transform.childCount; i++)
            GetCompontesToList(transform.GetChild(i), list);
    }
}
