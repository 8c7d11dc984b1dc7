using System.Globalization;
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>Makes the object of an effect with the component of its kind (<see cref="EffectKind"/>; any other kind
/// is a simple effect).</summary>
public static class EffectFactory
{
    /// <summary>A new object named <paramref name="id"/> in decimal (the template id) carrying the kind's component.</summary>
    public static SimpleEffect Create(int id, int etype)
    {
        var obj = new SceneObject(id.ToString(CultureInfo.InvariantCulture));
        return etype switch
        {
            EffectKind.Path => obj.AddComponent<PathEffect>(),
            EffectKind.pickUp => obj.AddComponent<PickUpEffect>(),
            EffectKind.Line => obj.AddComponent<LineEffect>(),
            EffectKind.Revolution => obj.AddComponent<RevolutionEffect>(),
            _ => obj.AddComponent<SimpleEffect>(),
        };
    }
}
