using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

public static class TransformUtil
{
    /// <summary>Local position zero, local scale one, no local rotation; nothing for a missing object.</summary>
    public static void resetForm(Ruvo.Engine.SceneObject? obj)
    {
        if (obj is null || !obj)
            return;
        obj.transform.localPosition = Vector3.Zero;
        obj.transform.localScale = Vector3.One;
        obj.transform.localRotation = Quaternion.Identity;
    }
}
