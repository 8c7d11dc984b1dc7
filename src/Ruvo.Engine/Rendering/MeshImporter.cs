/*
 * Decodes an asset's bytes as UTF-8 text for ObjReader to build the mesh, and turns the
 * FormatException of a malformed line into a logged error and a null result; other exceptions
 * reach the caller.
 */
using System.Text;

namespace Ruvo.Engine;

/// <summary>Wavefront OBJ files become <see cref="Mesh"/>es (see <see cref="ObjReader"/>).</summary>
public sealed class MeshImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".obj"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(Mesh);

    public override EngineObject? Import(AssetImportContext context)
    {
        try
        {
            return ObjReader.Read(Encoding.UTF8.GetString(context.Bytes), context.ShortName);
        }
        catch (FormatException e)
        {
            RenderLog.Error(e.Message);
            return null;
        }
    }
}
