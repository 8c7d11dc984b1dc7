namespace Ruvo.Engine;

/// <summary>".scene" files become <see cref="SceneAsset"/>s that the scene manager loads by name.</summary>
public sealed class SceneAssetImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".scene"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(SceneAsset);

    public override EngineObject Import(AssetImportContext context) =>
        new SceneAsset(context.ShortName, TextAsset.DecodeUtf8(context.Bytes), context.Source);
}
