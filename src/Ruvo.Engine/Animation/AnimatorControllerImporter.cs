/*
 * Decodes the asset's bytes as UTF-8, has AnimatorControllerReader build the controller, and
 * returns null with a logged warning when the text is malformed, so that a format error does not
 * reach the caller as an exception.
 */
using System.Text;

namespace Ruvo.Engine;

/// <summary>"*.controller" files (see <see cref="AnimatorControllerReader"/>) become <see cref="AnimatorController"/>s;
/// their clips are looked up in the same source (bundle or resources).</summary>
public sealed class AnimatorControllerImporter : AssetImporter
{
    private static readonly string[] s_extensions = [".controller"];

    public override IReadOnlyList<string> Extensions => s_extensions;

    public override Type AssetType => typeof(AnimatorController);

    public override EngineObject? Import(AssetImportContext context)
    {
        try
        {
            // The source is asked first; when it yields no AnimationClip, Resources is tried under
            // the same name.
            AnimatorController controller = AnimatorControllerReader.Read(Encoding.UTF8.GetString(context.Bytes), context.ShortName,
                clip => context.Source.LoadAsset(clip, typeof(AnimationClip)) as AnimationClip ?? Resources.Load(clip, typeof(AnimationClip)) as AnimationClip);
            controller.name = context.ShortName;
            return controller;
        }
        catch (AnimationFormatException ex)
        {
            Debug.LogWarning(ex.Message);
            return null;
        }
    }
}
