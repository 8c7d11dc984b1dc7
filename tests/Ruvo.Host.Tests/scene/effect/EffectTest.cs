using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.files.pool;
using RuvoApp;
using RuvoChess;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect;

/// <summary>
/// Effects over templates in bundles read at once: "burst" (a particle system of start size 0.5 on the root, a mesh
/// child "Ring", a particle child "Spark" of size 0.2), "beam" (a bare object) and the bone carrier "hand_Bone" (no
/// bundle: its name only picks the bone). A main camera stands at (0, 10, -10).
/// </summary>
public abstract class EffectTest : PoolTest
{
    private const string BurstPrefab =
        "{\"format\":\"ruvo-prefab\",\"version\":1,\"root\":{\"name\":\"Burst\",\"components\":[" +
        "{\"type\":\"ParticleSystem\",\"fields\":{\"startSize\":0.5,\"playOnAwake\":false}}]," +
        "\"children\":[{\"name\":\"Ring\",\"components\":[{\"type\":\"MeshFilter\"},{\"type\":\"MeshRenderer\"}]}," +
        "{\"name\":\"Spark\",\"components\":[{\"type\":\"ParticleSystem\",\"fields\":{\"startSize\":0.2,\"playOnAwake\":false}}]}]}}";

    protected EffectTest()
    {
        Bundles["effect/burst.ab"] = Ruvo.Engine.BundleFile.Write("effect/burst.ab", "burst", [("burst", ".prefab", Utf8(BurstPrefab))]);
        Bundles["effect/beam.ab"] = Ruvo.Engine.BundleFile.Write("effect/beam.ab", "beam", [("beam", ".prefab", Utf8(Prefab("Beam")))]);
        AppPaths.ConfigPath = Temp.Path;
        File.WriteAllBytes(Temp["ModelConfig.txt"], ConfTable.Write(
        [
            ("burst", "{\"Id\":\"burst\",\"ResPath\":\"effect/burst.ab\"}"),
            ("beam", "{\"Id\":\"beam\",\"ResPath\":\"effect/beam.ab\"}"),
            // The demo's names for the same templates.
            ("glow", "{\"Id\":\"glow\",\"ResPath\":\"effect/burst.ab\"}"),
            ("pickup", "{\"Id\":\"pickup\",\"ResPath\":\"effect/burst.ab\"}"),
        ]));
        ConfMgr.Instance.Create(null, [typeof(ModelConfig)]);
        Run(100);
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 10, -10);
        MainCamera = camera;
    }

    protected Camera MainCamera { get; }

    protected static EffectData Record(int uniqueId, string bundle = "burst", int bindType = EffectBindType.WorldSpace, float duration = 0,
        int etype = EffectKind.Simple) =>
        new() { uniqueID = uniqueId, id = 700 + uniqueId, bundle = bundle, bindtype = bindType, duration = duration, etype = etype };

    /// <summary>Frames until the pool has answered (templates are read inside the frame).</summary>
    protected void Arrive() => Settle();

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected}, got {actual}");
    }

    protected static SimpleEffect Live(int id) => EffectMgr.Instance.GetEffect(id) ?? throw new Xunit.Sdk.XunitException("no live effect " + id);
}

/// <summary>An effect target on an object of its own at a place, facing a way.</summary>
public sealed class FakeTarget : IEffectTarget
{
    public FakeTarget(string name, Vector3 position, Vector3? forward = null, long id = 1)
    {
        Root = new SceneObject(name);
        Root.transform.position = position;
        if (forward is { } f)
            Root.transform.forward = f;
        ID = id;
    }

    public SceneObject Root { get; }

    public long ID { get; }

    public bool Initilized { get; set; } = true;

    public Vector3 Forward => Root.transform.forward;

    public float EffectScale { get; set; } = 1;

    public float SelectedScale { get; set; } = 1;

    public float BillBoardHight { get; set; } = 2;

    public Transform? Transform => Root ? Root.transform : null;

    public SceneObject? ModelObject { get; set; }
}
