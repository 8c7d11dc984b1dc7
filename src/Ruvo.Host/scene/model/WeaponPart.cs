namespace RuvoUI;

/// <summary>The weapon, hung under the body's node "weapon".</summary>
public sealed class WeaponPart() : NamedPointPart(PartKind.Weapon, BindPointName.weapon);
