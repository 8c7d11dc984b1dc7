namespace RuvoUI;

/// <summary>The wing, hung under the body's node "hest".</summary>
public sealed class WingPart() : NamedPointPart(PartKind.Wing, BindPointName.hest);
