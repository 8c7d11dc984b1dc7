/*
 * Supplies the node that the base class's Bind hangs the part under, creating it on first use and
 * keeping it until UnBind or Dispose clears the reference.
 */
using System.Numerics;
using Ruvo.Engine;

namespace RuvoUI;

/// <summary>The magic weapon: each binding hangs it under a new node "magicWeapon" on the body.</summary>
public sealed class MagicWeaponPart() : ModelPart(PartKind.MagicWeapon)
{
    public const string NodeName = "magicWeapon";

    public override Transform? BindPoint
    {
        get
        {
            if (bindPoint)
                return bindPoint;
            // Without a body nothing is cached, so a later call tries again.
            if (GetBody() is not { } body)
                return null;
            var node = new SceneObject(NodeName);
            node.transform.SetParent(body.transform, false);
            node.transform.localRotation = Quaternion.Identity;
            bindPoint = node.transform;
            return bindPoint;
        }
    }

    public override void Dispose()
    {
        bindPoint = null;
        base.Dispose();
    }
}
