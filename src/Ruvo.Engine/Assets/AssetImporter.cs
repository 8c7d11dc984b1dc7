namespace Ruvo.Engine;

/// <summary>
/// Turns the bytes of one file kind into an asset. The engine's own importers are known to
/// <see cref="AssetImporters"/>; others are added with <see cref="AssetImporters.Register"/>.
/// </summary>
public abstract class AssetImporter
{
    /// <summary>The file extensions handled, lower case with the dot.</summary>
    public abstract IReadOnlyList<string> Extensions { get; }

    /// <summary>The type of the object <see cref="Import"/> makes.</summary>
    public abstract Type AssetType { get; }

    /// <summary>The types of the further objects <see cref="Import"/> may add (sprites of a sheet); none by default.</summary>
    public virtual IReadOnlyList<Type> SubAssetTypes => Type.EmptyTypes;

    /// <summary>Makes the asset, or returns null (with a logged reason) when the bytes are unusable.</summary>
    public abstract EngineObject? Import(AssetImportContext context);
}
