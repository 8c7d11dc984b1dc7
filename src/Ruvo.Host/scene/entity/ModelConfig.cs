using RuvoApp;

/// <summary>A row of the resource table: the resource path of a model, effect or sound, keyed by its lower-case
/// name <see cref="Id"/>.</summary>
public sealed class ModelConfig : ConfBase
{
    public string Id = "";
    public string ResPath = "";

    public override string UniqueID => Id;
}
