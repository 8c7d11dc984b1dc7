namespace RuvoEffect;

/// <summary>Where an effect is placed (the record's <c>bindtype</c>).</summary>
public static class EffectBindType
{
    /// <summary>Free in the world at the initial position.</summary>
    public const int WorldSpace = 1;

    /// <summary>Child of the caster, facing with it every frame.</summary>
    public const int CasterLocalSpace = 2;

    /// <summary>Child of the target, facing from the caster to the target.</summary>
    public const int TargetLocalSpace = 3;

    /// <summary>At the caster's position, free in the world.</summary>
    public const int CasterWorldSpace = 4;

    /// <summary>At the target's position, free in the world.</summary>
    public const int TargetWorldSpace = 5;

    /// <summary>On a bone of the caster's model named by the template name's last part.</summary>
    public const int CaseterBone = 6;

    /// <summary>On a bone of the target's model.</summary>
    public const int TargetBone = 7;

    /// <summary>Inside a UI node (the caster's object), drawn in front of the UI.</summary>
    public const int UIEFFECT = 8;

    /// <summary>A selection marker, placed as <see cref="TargetLocalSpace"/>.</summary>
    public const int SELECT = 9;

    /// <summary>Child of the caster at its billboard height.</summary>
    public const int CasterBillBoard = 10;

    /// <summary>Child of the target at its billboard height.</summary>
    public const int TargetBillBoard = 11;

    /// <summary>Child of the caster's object, without the UI treatment.</summary>
    public const int Transform = 12;
}
