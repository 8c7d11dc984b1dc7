/*
 * Checks RoleModel, which loads a body by id, hangs parts such as wing and weapon on named nodes
 * of it, and can recolour it. The constructor registers makers with a FakeModelLoader and hands
 * that to UIHost, through which the models load. The loader answers inside the call unless a test
 * sets Hold, so results can be asserted on the next line. Its Calls and Released lists show which
 * requests and objects went back.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.model;

public sealed class RoleModelTests : CoreEngineTest
{
    private readonly FakeModelLoader _loader = new();
    private readonly SceneObject _root;
    /// <summary>
    /// Counts the callback passed to RoleModel's constructor, which fires once per loaded body.
    /// </summary>
    private int _loaded;

    public RoleModelTests()
    {
        UIHost.initilize(null, null, null, _loader);
        _loader.Makers["role"] = () => Body("role", withWeapon: true);
        _loader.Makers["plain"] = () => Body("plain", withWeapon: false);
        _loader.Makers["wing"] = () => new SceneObject("wing");
        _loader.Makers["sword"] = () => new SceneObject("sword");
        _loader.Makers["orb"] = () => new SceneObject("orb");
        _root = new SceneObject("root");
    }

    /// <summary>
    /// Builds a body with the attachment nodes the parts look for. The weapon node lies two levels
    /// down, so finding it takes a search deeper than the direct children, and leaving it out gives
    /// a body on which a weapon has no place.
    /// </summary>
    private static SceneObject Body(string name, bool withWeapon)
    {
        // Only the body itself gets layer 9, a value that the parts must take over from it.
        var body = new SceneObject(name) { layer = 9 };
        Child(body, "hest");
        if (withWeapon)
            Child(Child(body, "arm"), "weapon");
        var skin = Child(body, "skin");
        skin.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Quad();
        skin.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")!) { name = "skin" };
        var sparks = Child(body, "sparks");
        sparks.AddComponent<ParticleSystem>();
        body.AddComponent<Animator>();
        body.AddComponent<CharacterController>();
        return body;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private RoleModel Model() => new(_root.transform, () => _loaded++);

    [Fact]
    public void The_same_id_loads_once_and_set_res_id_with_the_current_id_acts_at_once()
    {
        var model = Model();
        model.ResId = "role";
        model.ResId = "role";
        // An empty id is ignored while a body is loaded: no second load follows and the model
        // stays complete.
        model.ResId = "";
        Assert.Single(_loader.Calls, c => c == "load role");
        Assert.True(model.IsComplete);
        Assert.Same(_root.transform, model.ObjTrans!.parent);
        Assert.NotNull(model.Animator);
        int done = 0;
        // The id is already loaded, so the action runs at once without a request and without
        // raising _loaded. That is why _loaded ends at 2, one for role and one for plain.
        model.SetResId("role", () => done++);
        Assert.Equal(1, done);
        model.SetResId("plain", () => done++);
        Assert.Equal(2, done);
        Assert.Contains("release role", _loader.Calls);
        Assert.Equal(2, _loaded);
    }

    [Fact]
    public void A_new_id_while_loading_withdraws_the_old_request()
    {
        _loader.Hold = true;
        var model = Model();
        model.ResId = "role";
        model.ResId = "plain";
        // One request and not two: asking for plain took the one for role off the list, so a late
        // answer cannot put the wrong body in place.
        Assert.Equal(1, _loader.Waiting);
        _loader.Deliver();
        Assert.Equal("plain", model.GetBody()!.name);
    }

    [Fact]
    public void Parts_hang_at_their_points_and_a_wing_loaded_without_a_body_waits_for_the_next_one()
    {
        var model = Model();
        // With no body yet the wing loads but hangs under nothing; the body's arrival moves the
        // same object to its hest node.
        model.ChangePart(PartKind.Wing, "wing");
        var wing = model.Part(PartKind.Wing)!.partNode!;
        Assert.Null(wing.transform.parent);
        model.ResId = "role";
        Assert.Equal("hest", wing.transform.parent!.name);
        Assert.NotNull(wing.GetComponent<NotErrorModel>());

        model.ChangePart(PartKind.Weapon, "sword");
        Assert.Equal("weapon", model.Part(PartKind.Weapon)!.partNode!.transform.parent!.name);
        // The sword is made on the default layer, so 9 can only have come from the body.
        Assert.Equal(9, model.Part(PartKind.Weapon)!.partNode!.layer);

        model.ChangePart(PartKind.MagicWeapon, "orb");
        // The holder of the magic weapon belongs to the body. A body change therefore gives a
        // different holder of the same name, while the orb keeps the local position set earlier.
        var first = model.Part(PartKind.MagicWeapon)!.partNode!.transform.parent!;
        Assert.Equal(MagicWeaponPart.NodeName, first.name);
        model.setPartLocalPosition(PartKind.MagicWeapon, 0, 1, 0);

        model.ResId = "plain";
        Assert.Null(model.Part(PartKind.Weapon)!.partNode!.transform.parent); // no "weapon" node: under nothing
        var second = model.Part(PartKind.MagicWeapon)!.partNode!.transform.parent!;
        Assert.NotSame(first, second);
        Assert.Equal(MagicWeaponPart.NodeName, second.name);
        Assert.Equal(new Vector3(0, 1, 0), model.Part(PartKind.MagicWeapon)!.partNode!.transform.localPosition);

        // For a part, unlike for the body, an empty id means removal: the node is given back to
        // the loader.
        model.ChangePart(PartKind.Wing, "");
        Assert.Null(model.Part(PartKind.Wing)!.partNode);
        Assert.Contains(wing, _loader.Released);
    }

    [Fact]
    public void Recolouring_changes_every_renderer_but_particles_and_giving_back_restores_the_materials()
    {
        var model = Model();
        model.ResId = "role";
        var skin = model.GetBody()!.transform.Find("skin")!.GetComponent<MeshRenderer>()!;
        var sparks = model.GetBody()!.transform.Find("sparks")!.GetComponent<Renderer>();
        var before = skin.sharedMaterial;
        // The particle system may come without a renderer of its own; the comparison further down
        // is then skipped.
        var sparkBefore = sparks?.sharedMaterial;
        // An empty shader name leaves the materials alone.
        model.changeMaterial("", new Color32(1, 2, 3, 4), default);
        Assert.Same(before, skin.sharedMaterial);
        model.changeMaterial("Unlit/Color", new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255));
        Assert.Equal("Unlit/Color", skin.sharedMaterial!.shader.name);
        // Colour bytes become fractions of 255, so (255, 0, 0, 255) reads back as (1, 0, 0, 1).
        Assert.Equal(new Color(1, 0, 0, 1), skin.sharedMaterial.GetColor(RoleModel.Color1Property));
        if (sparks is not null)
            Assert.Same(sparkBefore, sparks.sharedMaterial);
        // Kept in a variable because clear lets go of the body. The fake loader does not destroy
        // it, so its scale and material can be checked after the release.
        var body = model.GetBody()!;
        body.transform.localScale = new Vector3(3);
        model.clear();
        Assert.Same(before, skin.sharedMaterial);
        Assert.Equal(Vector3.One, body.transform.localScale);
        Assert.Equal("", model.ResId);
        Assert.False(model.IsComplete);
    }
}
