/*
 * Takes a prefab text through its life in the engine. Run decodes and reads it, instantiates the
 * tree, then destroys the copy and the tree, so that they do not pile up in the engine the
 * worker's inputs share. Run has no false result: a refusal comes as PrefabFormatException, which
 * IsDocumentedFailure names and the worker counts. The two constants are the seeds.
 */
using System.Text;
using Ruvo.Engine;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Prefab files: read into an inert tree, copied live, both destroyed.</summary>
internal sealed class PrefabTarget : FuzzTarget
{
    /// <summary>
    /// Also packed into a bundle by BundleTarget. It holds both euler and rotation transforms, a
    /// child without a transform, and components with and without an id.
    /// </summary>
    internal const string TilePrefab = """
        {"format":"ruvo-prefab","version":1,"root":{"name":"Tile","id":1,"tag":"Untagged","layer":8,"active":true,
          "transform":{"id":2,"position":[0,1.5,-2],"euler":[0,90,0],"scale":[1,1,1]},
          "components":[
            {"type":"BoxCollider","id":3,"enabled":true,"fields":{"center":[0,0.5,0],"size":[1,2,0.5],"isTrigger":false}},
            {"type":"Light","id":4,"fields":{"type":"Point","color":[1,0.9,0.8,1],"intensity":2.5,"range":12}},
            {"type":"AudioSource","fields":{"volume":0.5,"loop":true,"clip":{"asset":"sound/click"}}}],
          "children":[
            {"name":"Face","id":5,"transform":{"position":[0,0,0.01],"rotation":[0,0,0,1]},
             "components":[{"type":"SphereCollider","fields":{"radius":0.25,"center":{"ref":5}}}],
             "children":[{"name":"Mark","active":false}]}]}}
        """;

    /// <summary>
    /// Leaves out version and ids, and uses RectTransform with its values under fields, unlike the
    /// tile.
    /// </summary>
    internal const string UiPrefab = """
        {"format":"ruvo-prefab","root":{"name":"Panel","transform":{"type":"RectTransform","fields":{"anchorMin":[0,0],"anchorMax":[1,1],"sizeDelta":[200,80]}},
          "components":[{"type":"CanvasGroup","fields":{"alpha":0.75,"interactable":true}},
                        {"type":"Image","fields":{"color":[0.2,0.3,0.4],"raycastTarget":true}}],
          "children":[{"name":"Label","transform":{"type":"RectTransform"},
                       "components":[{"type":"Text","fields":{"text":"开始 <b>Start</b>","fontSize":24,"alignment":"MiddleCenter"}}]}]}}
        """;

    public override string Name => "prefab";

    public override string Description => "prefab files: PrefabReader.ReadPrefab, Instantiate of the tree, DestroyImmediate";

    public override bool IsText => true;

    public override bool NeedsEngine => true;

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) => [Encoding.UTF8.GetBytes(TilePrefab), Encoding.UTF8.GetBytes(UiPrefab)];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        var root = PrefabReader.ReadPrefab(Encoding.UTF8.GetString(input));
        var copy = EngineObject.Instantiate(root);
        EngineObject.DestroyImmediate(copy);
        EngineObject.DestroyImmediate(root);
        return true;
    }

    /// <summary>
    /// Covers the whole of Run, so a PrefabFormatException out of Instantiate would count as a
    /// refusal too.
    /// </summary>
    public override bool IsDocumentedFailure(Exception e) => e is PrefabFormatException;
}
