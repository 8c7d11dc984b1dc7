
/*
 * Decodes the file's bytes as text and lets PrefabReader build the tree, passing the context's
 * source for asset references and its name for messages; a format error is logged and becomes
 * null.
 */
namespace Ruvo.Engine;

/// <summary>".prefab" files become inert scene object trees; instantiate them to use them.</summary>
public sealed class PrefabImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".prefab"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(SceneObject);

    public override EngineObject? Import(AssetImportContext context)
    {
        try
        {
            return PrefabReader.ReadPrefab(TextAsset.DecodeUtf8(context.Bytes), context.Source, context.Name);
        }
        catch (PrefabFormatException e)
        {
            Debug.LogError(e.Message);
            return null;
        }
    }
}
