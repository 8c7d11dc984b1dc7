namespace Ruvo.Engine.UI;

/// <summary>TrueType and OpenType files become <see cref="Font"/>s; a font without Latin letters gets the Latin face behind it.</summary>
public sealed class FontImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".ttf", ".otf"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(Font);

    public override EngineObject? Import(AssetImportContext context)
    {
        try
        {
            var font = new Font(context.ShortName, context.Bytes);
            DefaultFonts.AddLatinFallback(font);
            return font;
        }
        catch (InvalidDataException e)
        {
            Debug.LogWarning($"'{context.Name}{context.Extension}' is not a usable font: {e.Message}");
            return null;
        }
    }
}
