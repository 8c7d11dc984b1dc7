/*
 * Turns files with the listed extensions into TextAssets holding their bytes undecoded, so binary
 * content stays intact and decoding waits until text is first read.
 */
namespace Ruvo.Engine;

/// <summary>Text and raw binary files become <see cref="TextAsset"/>s.</summary>
public sealed class TextAssetImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".txt", ".json", ".bytes", ".xml", ".csv", ".lua", ".html", ".htm", ".yaml", ".md"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(TextAsset);

    public override EngineObject Import(AssetImportContext context) => new TextAsset(context.ShortName, context.Bytes);
}
