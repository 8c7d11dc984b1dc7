using System.Text;

namespace Ruvo.Engine;

/// <summary>Shader files (".shader", GLSL stages split by directives, see <see cref="Shader.Parse"/>) become <see cref="Shader"/>s.</summary>
public sealed class ShaderImporter : AssetImporter
{
    private static readonly string[] s_extensions = [ShaderLibrary.Extension];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(Shader);

    public override EngineObject? Import(AssetImportContext context)
    {
        // A shader's name is its path below "shaders/", as Shader.Find knows it.
        var name = context.Name.StartsWith(ShaderLibrary.FolderName + "/", StringComparison.Ordinal)
            ? context.Name[(ShaderLibrary.FolderName.Length + 1)..]
            : context.Name;
        try
        {
            return Shader.Parse(name, Encoding.UTF8.GetString(context.Bytes));
        }
        catch (FormatException e)
        {
            RenderLog.Error(e.Message);
            return null;
        }
    }
}
