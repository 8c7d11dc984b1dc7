/*
 * Checks the layer numbers, the pairs of layers that physics ignores, and the recursive change of
 * an object's layer. Expected values are looked up by layer name through LayerMask, so the
 * constants are tested against the project's table and not against themselves. The ignored pairs
 * take effect only through InitPhysicsManager, which is why the two physics tests call it before
 * they look at collisions.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.layer;

public sealed class LayerDefineTests : CoreEngineTest
{
    /// <summary>
    /// Must keep the same order as Numbers below, because the two lists are compared position by
    /// position. A new layer needs an entry in both, and the count of 20 in the test changes with
    /// it.
    /// </summary>
    private static readonly string[] Names =
    [
        "Default", "TransparentFX", "Role", "MainRole", "UI", "Ground", "GroundMask", "BlockCameraMask", "BlockWallMask",
        "Teleporter", "Drop", "Title", "Npc", "Trap", "CGRole", "OcclusionMask", "SceneEffectMask", "AirWallMask",
        "TransparentFXNpc", "NoMainCamera",
    ];

    private static int[] Numbers =>
    [
        LayerDefine.Default, LayerDefine.TransparentFX, LayerDefine.Role, LayerDefine.MainRole, LayerDefine.UI,
        LayerDefine.Ground, LayerDefine.GroundMask, LayerDefine.BlockCameraMask, LayerDefine.BlockWallMask,
        LayerDefine.Teleporter, LayerDefine.Drop, LayerDefine.Title, LayerDefine.Npc, LayerDefine.Trap, LayerDefine.CGRole,
        LayerDefine.OcclusionMask, LayerDefine.SceneEffectMask, LayerDefine.AirWallMask, LayerDefine.TransparentFXNpc,
        LayerDefine.NoMainCamera,
    ];

    // The pairs by name, as the table of never-colliding layers gives them.
    private static readonly (string, string[])[] NeverCollide =
    [
        ("Default", ["Default", "TransparentFX", "Role", "MainRole", "UI", "Ground", "GroundMask", "BlockCameraMask", "BlockWallMask", "AirWallMask"]),
        ("TransparentFX", ["TransparentFX"]),
        ("Role", ["Role", "MainRole", "UI", "Drop", "GroundMask", "BlockCameraMask", "OcclusionMask", "TransparentFXNpc"]),
        ("MainRole", ["UI", "Drop", "GroundMask", "BlockCameraMask", "OcclusionMask", "TransparentFXNpc"]),
        ("CGRole", ["GroundMask"]),
        ("Drop", ["Drop"]),
        ("Ground", ["Ground", "BlockWallMask", "BlockCameraMask"]),
        ("BlockCameraMask", ["BlockWallMask", "GroundMask"]),
        ("BlockWallMask", ["BlockWallMask", "GroundMask"]),
        ("AirWallMask", ["GroundMask"]),
        ("Trap", ["Trap"]),
    ];

    [Fact]
    public void Every_layer_number_is_the_project_table_entry_of_its_name()
    {
        Assert.Equal(Names.Select(LayerMask.NameToLayer), Numbers);
        // A layer is used as a bit of a 32-bit mask, as in 1 << layer further down, so a number
        // outside 0 to 31 could not be told apart from another one.
        Assert.All(Numbers, n => Assert.InRange(n, 0, 31));
        Assert.Equal(20, Numbers.Distinct().Count());
    }

    /// <summary>
    /// The rows of NeverCollide add up as 10 + 1 + 8 + 6 + 1 + 1 + 3 + 2 + 2 + 1 + 1 = 36.
    /// </summary>
    [Fact]
    public void After_init_exactly_the_36_listed_pairs_of_the_whole_matrix_never_collide()
    {
        var expected = new HashSet<(int, int)>();
        foreach (var (first, others) in NeverCollide)
        {
            foreach (var other in others)
            {
                int a = LayerMask.NameToLayer(first), b = LayerMask.NameToLayer(other);
                // The matrix is read below in both orders, so each pair goes in both ways round. A
                // layer paired with itself gives the same entry twice, which the set keeps once.
                expected.Add((a, b));
                expected.Add((b, a));
            }
        }
        Assert.Equal(36, LayerDefine.IgnoredPairs.Count);
        // Putting the smaller number first makes (a, b) and (b, a) equal, so a pair listed a
        // second time in reverse would bring the count below 36.
        Assert.Equal(36, LayerDefine.IgnoredPairs.Select(p => (Math.Min(p.Item1, p.Item2), Math.Max(p.Item1, p.Item2))).Distinct().Count());

        LayerDefine.InitPhysicsManager();

        // Walking the whole matrix also catches pairs that are ignored without being listed. The
        // message names both layers, since the numbers alone would say little.
        for (int a = 0; a < LayerMask.LayerCount; a++)
        {
            for (int b = 0; b < LayerMask.LayerCount; b++)
                Assert.True(expected.Contains((a, b)) == Physics.GetIgnoreLayerCollision(a, b), $"{LayerMask.LayerToName(a)}-{LayerMask.LayerToName(b)}");
        }
        // MainRole ignores several layers but not itself, unlike Role, whose row starts with Role.
        Assert.False(Physics.GetIgnoreLayerCollision(LayerDefine.MainRole, LayerDefine.MainRole));
    }

    [Fact]
    public void A_role_collider_passes_through_camera_blockers_while_a_line_test_still_hits_them()
    {
        LayerDefine.InitPhysicsManager();
        var blocker = new SceneObject("blocker") { layer = LayerDefine.BlockCameraMask };
        // The box is 1 wide around x = 0, so it lies across the path of the role, which moves from
        // x = -2 to x = 2. Stopping at the box would leave the role short of 2.
        blocker.AddComponent<BoxCollider>().size = new Vector3(1, 4, 4);
        var role = new SceneObject("role") { layer = LayerDefine.Role };
        role.transform.position = new Vector3(-2, 0, 0);
        var mover = role.AddComponent<CharacterController>();
        Frame(20);

        mover.Move(new Vector3(4, 0, 0));

        Assert.Equal(2f, role.transform.position.X, 3);
        // The ignored pair concerns colliders only. A line test picks its targets by mask, so the
        // same box is still hit when its layer bit is set.
        Assert.True(Physics.Linecast(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 1 << LayerDefine.BlockCameraMask));
    }

    [Fact]
    public void Marker_layers_keep_their_own_layer_while_everything_below_them_changes()
    {
        var tile = new SceneObject("tile") { layer = LayerDefine.Role };
        var effect = Child(tile, "effect", LayerDefine.TransparentFX);
        var spark = Child(effect, "spark", LayerDefine.Default);
        var plate = Child(tile, "plate", LayerDefine.Title);
        var label = Child(plate, "label", LayerDefine.UI);
        var face = Child(tile, "face", LayerDefine.Default);

        LayerDefine.SetLayerRecursively(tile, LayerDefine.MainRole);

        // The effect and the plate keep TransparentFX and Title, yet the walk goes on below them:
        // spark and label become MainRole like the root and the face.
        Assert.Equal(
            [LayerDefine.MainRole, LayerDefine.TransparentFX, LayerDefine.MainRole, LayerDefine.Title, LayerDefine.MainRole, LayerDefine.MainRole],
            new[] { tile, effect, spark, plate, label, face }.Select(o => o.layer));

        // A null object must not throw, and a layer of -1 must leave the object as it was.
        LayerDefine.SetLayerRecursively(null, LayerDefine.Role);
        LayerDefine.SetLayerRecursively(tile, -1);
        Assert.Equal(LayerDefine.MainRole, tile.layer);
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = new SceneObject(name) { layer = layer };
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
