using Ruvo.Engine;

namespace RuvoUtilsCS;

/// <summary>The one component of a host service on its own named scene object, kept across scene loads.</summary>
public static class PersistentComponent
{
    /// <summary>The <typeparamref name="T"/> on the object named <paramref name="objectName"/>: the object is found
    /// (inactive ones too) or made, and the component taken or added; the object is marked to survive scene loads.
    /// An object whose destruction is pending is not reused. Main thread only.</summary>
    public static T FindOrMake<T>(string objectName) where T : Component
    {
        var holder = SceneObject.Find(objectName, includeInactive: true);
        if (holder is null || holder.IsDestroyRequested)
            holder = new SceneObject(objectName);
        var component = holder.GetComponent<T>() ?? holder.AddComponent<T>();
        EngineObject.DontDestroyOnLoad(holder);
        return component;
    }
}
