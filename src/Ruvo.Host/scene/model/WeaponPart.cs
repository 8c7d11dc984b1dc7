using Ruvo.Engine;
using RuvoScene;

namespace RuvoUI;

/// <summary>The weapon, hung under the body's node "weapon".</summary>
public sealed class WeaponPart() : ModelPart(PartKind.Weapon)
{
    public override Transform? BindPoint => bindPoint ? bindPoint : bindPoint = SceneUtil.findChildsByName(GetBody()?.transform, nameof(BindPointName.weapon));

    public override void Dispose()
    {
        bindPoint = null;
        base.Dispose();
    }
}
