/*
 * Decodes an asset's bytes as UTF-8, has AnimationClipReader.Read build the clip, and turns a
 * format error into a logged warning and a null result.
 */
using System.Text;

namespace Ruvo.Engine;

/// <summary>"*.anim" files (see <see cref="AnimationClipReader"/>) become <see cref="AnimationClip"/>s.</summary>
public sealed class AnimationClipImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".anim"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(AnimationClip);

    public override EngineObject? Import(AssetImportContext context)
    {
        try
        {
            AnimationClip clip = AnimationClipReader.Read(Encoding.UTF8.GetString(context.Bytes), context.ShortName);
            // The asset's name replaces a "name" from the JSON, which Read prefers over the name
            // passed in.
            clip.name = context.ShortName;
            return clip;
        }
        catch (AnimationFormatException ex)
        {
            Debug.LogWarning(ex.Message);
            return null;
        }
    }
}
