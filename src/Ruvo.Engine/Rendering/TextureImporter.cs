/*
 * Decodes an asset's bytes into a texture named after it, and answers undecodable data with a
 * logged error and null instead of an exception.
 */
namespace Ruvo.Engine;

/// <summary>PNG and JPEG files become <see cref="Texture2D"/>s.</summary>
public sealed class TextureImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".png", ".jpg", ".jpeg"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(Texture2D);

    public override EngineObject? Import(AssetImportContext context)
    {
        // The 1x1 size is provisional: LoadImage takes the real one from the decoded data.
        var texture = new Texture2D(1, 1) { name = context.ShortName };
        if (texture.LoadImage(context.Bytes))
            return texture;
        RenderLog.Error($"'{context.Name}{context.Extension}' is not a PNG or JPEG image");
        return null;
    }
}
