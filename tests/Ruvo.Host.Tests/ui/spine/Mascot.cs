/*
 * Builds a ready-to-play mascot for the skeletal animation tests from the skeleton, atlas and page
 * image in the repository's content folder. Node loads them anew on each call, so tests share no
 * graphic or texture.
 */
using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.UI;

namespace Ruvo.Host.Tests.ui.spine;

/// <summary>The demo's mascot skeleton, read from the repository's content/art, on a node under a parent.</summary>
internal static class Mascot
{
    private static string Folder => Path.Combine(ContentFolder.RepoContent(), "art", "ui", "mascot");

    /// <summary>
    /// The asset takes the file's name without its extension; a missing file throws here and fails
    /// the test early.
    /// </summary>
    public static TextAsset Text(string file) =>
        new(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(Path.Combine(Folder, file)));

    public static Texture2D Page() => Texture2D.FromFile(Path.Combine(Folder, "mascot_tex.png"));

    public static SkeletonGraphic Node(SceneObject parent, string startingAnimation = "idle")
    {
        var node = new SceneObject("Mascot", typeof(RectTransform));
        var graphic = node.AddComponent<SkeletonGraphic>();
        graphic.skeletonJson = Text("mascot_skeleton.json");
        graphic.atlasText = Text("mascot_atlas.txt");
        graphic.atlasTexture = Page();
        graphic.startingAnimation = startingAnimation;
        node.transform.SetParent(parent.transform, false);
        // Comes last, since the skeleton, atlas, texture and starting animation must be set before
        // it builds the animation state that the tests use.
        graphic.Initialize();
        return graphic;
    }
}
