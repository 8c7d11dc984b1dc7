/*
 * Turns the input bytes into text, reads that text as a scene and destroys each root that comes
 * back, so objects of one run are not left for the next. Run has no failure result of its own: a
 * scene that cannot be read leaves it as an exception, and IsDocumentedFailure accepts
 * PrefabFormatException as an expected refusal. The seeds are one populated scene and one with no
 * roots.
 */
using System.Text;
using Ruvo.Engine;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Scene files: read into inert roots, which are destroyed again.</summary>
internal sealed class SceneTarget : FuzzTarget
{
    internal const string TableScene = """
        {"format":"ruvo-scene","version":1,"name":"table","roots":[
          {"name":"Desk","id":1,"components":[{"type":"BoxCollider","fields":{"size":[10,0.2,10]}}],
           "children":[{"name":"Dice","id":2,"transform":{"position":[0,1,0],"euler":[45,0,30]},"components":[{"type":"SphereCollider"}]}]},
          {"name":"Light","components":[{"type":"Light","fields":{"type":"Directional","intensity":1.2}}]},
          {"name":"Main Camera","tag":"MainCamera","components":[{"type":"Camera","fields":{"depth":0,"fieldOfView":60}}]}
        ]}
        """;

    public override string Name => "scene";

    public override string Description => "scene files: PrefabReader.ReadScene, then DestroyImmediate of every root";

    public override bool IsText => true;

    public override bool NeedsEngine => true;

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
        [Encoding.UTF8.GetBytes(TableScene), Encoding.UTF8.GetBytes("""{"format":"ruvo-scene","name":"empty","roots":[]}""")];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        // Decoding does not throw on invalid UTF-8; broken bytes become U+FFFD, so the reader
        // still gets a text to judge.
        var (_, roots) = PrefabReader.ReadScene(Encoding.UTF8.GetString(input));
        foreach (var root in roots)
            EngineObject.DestroyImmediate(root);
        return true;
    }

    public override bool IsDocumentedFailure(Exception e) => e is PrefabFormatException;
}
