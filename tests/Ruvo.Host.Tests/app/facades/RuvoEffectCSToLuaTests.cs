/*
 * Drives the effect facade from Lua scripts and checks what reaches the effect manager, the live
 * effects and the script callbacks. The constructor exports the facade and its record types to a
 * fresh Lua environment, then defines helper functions that the test scripts share. A test
 * typically starts an effect by script, lets its object load with Arrive, and reads back either
 * the live effect or the global list heard, to which the callbacks append. Entities are looked up
 * by id in a dictionary that each test fills itself.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.scene.effect;
using Ruvo.Lua;
using RuvoChess;
using RuvoEffect;
using RuvoLua;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoEffectCSToLuaTests : EffectTest
{
    private readonly LuaEnv _lua = new();
    /// <summary>
    /// Read through the lookup given to EffectTargets at the moment an effect is created, so a test
    /// must add its entities before it runs the script that names them.
    /// </summary>
    private readonly Dictionary<long, FakeTarget> _entities = new();

    public RuvoEffectCSToLuaTests()
    {
        LuaEngineConverters.Register();
        _lua.Export(typeof(RuvoEffectCSToLua));
        _lua.Export(typeof(EffectData));
        _lua.Export(typeof(EffectKind));
        // An id without an entry yields null instead of an exception, which is how 404 and the
        // early 31 become "no entity" in the tests below.
        EffectTargets.Register(id => _entities.GetValueOrDefault(id));
        // The callbacks write one line per call, so 'done 3 obj' tells both the key and that an
        // object was handed over. In record, an omitted bind becomes 1 and an omitted duration 0.
        _lua.DoString("""
            heard = {}
            function done(id, obj) heard[#heard + 1] = 'done ' .. id .. (obj and ' obj' or ' nil') end
            function begun(id) heard[#heard + 1] = 'begun ' .. id end
            function record(key, bundle, bind, duration)
              local d = EffectData()
              d.uniqueID = key; d.id = 7; d.bundle = bundle; d.bindtype = bind or 1; d.duration = duration or 0
              return d
            end
            """, "setup");
    }

    public override void Dispose()
    {
        _lua.Dispose();
        base.Dispose();
    }

    private object?[] Lua(string script) => _lua.DoString(script, "test");

    /// <summary>
    /// Lua arrays count from 1, hence the range. ToArray copies the strings out before the table
    /// handle is disposed.
    /// </summary>
    private string[] Heard()
    {
        using var heard = (LuaTable)Lua("return heard")[0]!;
        return Enumerable.Range(1, heard.Length).Select(i => (string)heard[i]!).ToArray();
    }

    [Fact]
    public void A_script_starts_an_effect_on_a_scene_object_hears_it_begin_and_end_and_a_second_start_under_its_key_replaces_it()
    {
        var holder = new SceneObject("holder");
        holder.transform.position = new Vector3(1, 0, 2);
        _lua.SetGlobal("holder", holder);
        Lua("first = record(3, 'burst', 5, 0.5); RuvoEffectCSToLua.CreateTransEffect(first, holder, {x = 0, y = 0, z = 0}, done, begun)");
        var first = Live(3);
        // This second start comes before the first effect's object has arrived. The first is
        // destroyed without calling back, so the list later holds one begin and one end for key 3,
        // not two.
        Lua("RuvoEffectCSToLua.CreateTransEffect(record(3, 'burst', 5, 0.5), holder, {x = 0, y = 0, z = 0}, done, begun)");
        Assert.True(first.getIsDestroy());
        Arrive();
        // The holder stands at height 0, and the effect is expected 0.01 above it.
        AssertNear(new Vector3(1, 0.01f, 2), Live(3).transform.position);
        Run(600, 20);
        Assert.Equal(["begun 3", "done 3 obj"], Heard());
        Assert.Equal(0, EffectMgr.Instance.Count);

        // A nil holder is accepted. Removing the unknown key 99 must not raise an error, or the
        // removal of 4 in the same script would not be reached.
        Lua("RuvoEffectCSToLua.CreateTransEffect(record(4, 'burst'), nil, {x = 0, y = 0, z = 0}, done, begun)");
        Lua("RuvoEffectCSToLua.RemoveEffect(99); RuvoEffectCSToLua.RemoveEffect(4)");
        Assert.Null(EffectMgr.Instance.GetEffect(4));
    }

    [Fact]
    public void Entity_ids_reach_the_effect_as_caster_and_target_and_ids_that_name_nothing_as_none()
    {
        _entities[11] = new FakeTarget("caster", new Vector3(0, 0, 0), id: 11);
        _entities[12] = new FakeTarget("target", new Vector3(4, 0, 0), id: 12);
        Lua("RuvoEffectCSToLua.CreateSkillEffect(record(1, 'burst', 5), 11, 12, {x = 0, y = 0, z = 0}, done, begun)");
        // No entity is registered under 404, so this effect still starts but with a null target.
        Lua("RuvoEffectCSToLua.CreateCGSkillEffect(record(2, 'burst', 1), 11, 404, {x = 0, y = 0, z = 0}, done, begun)");
        Assert.Same(_entities[11], Live(1).caster);
        Assert.Same(_entities[12], Live(1).target);
        Assert.False(Live(1).isCG);
        Assert.True(Live(2).isCG);
        Assert.Null(Live(2).target);
        Arrive();
        Assert.Equal(0, Live(2).sceneObject.layer); // "Default"
    }

    [Fact]
    public void A_model_bound_effect_needs_the_entity_and_its_model_and_never_reports_its_begin()
    {
        // Entity 31 is not registered yet, so nothing is created and neither callback is heard.
        // The same call succeeds once the entity and its ModelObject exist.
        Lua("RuvoEffectCSToLua.CreateMWSkillEffect(record(1, 'burst'), 31, {x = 0, y = 0, z = 0}, done, begun)");
        Assert.Equal(0, EffectMgr.Instance.Count);
        var piece = new FakeTarget("piece", new Vector3(2, 0, 0), id: 31) { ModelObject = new SceneObject("body") };
        _entities[31] = piece;
        Lua("RuvoEffectCSToLua.CreateMWSkillEffect(record(1, 'burst', 3), 31, {x = 0, y = 0, z = 0}, done, begun)");
        Arrive();
        // The end is reported although the effect is still live, as the next assertion shows by
        // reading its parent.
        Assert.Equal(["done 1 obj"], Heard());
        Assert.Same(piece.ModelObject!.transform, Live(1).transform.parent);
    }

    [Fact]
    public void Colour_rotation_and_the_shown_count_reach_the_running_effect_and_its_record()
    {
        // The colour and rotation are set before the object has arrived, so the particle colour
        // checked after Arrive shows that the stored value is applied on loading. Key 6 has no
        // effect and that call must pass quietly.
        Lua("""
            shown = record(5, 'burst'); shown.showType = 1
            RuvoEffectCSToLua.CreateTransEffect(shown, nil, {x = 0, y = 0, z = 0}, nil, nil)
            RuvoEffectCSToLua.ChangeEffectColor(5, {r = 0, g = 1, b = 0, a = 1})
            RuvoEffectCSToLua.ChangeEffectRotate(5, {x = 0, y = 45, z = 0})
            RuvoEffectCSToLua.ChangeEffectColor(6, {r = 1, g = 1, b = 1, a = 1})
            """);
        var back = Lua("return shown.color.g, shown.rotate.y, RuvoEffectCSToLua.GetShowEffectCount()");
        Assert.Equal((1.0, 45.0, 1L), (Convert.ToDouble(back[0]), Convert.ToDouble(back[1]), (long)back[2]!));
        Arrive();
        Assert.Equal(new Color(0, 1, 0, 1), Live(5).effectObject!.GetComponent<ParticleSystem>()!.startColor);
        Lua("RuvoEffectCSToLua.RemoveEffect(5)");
        Assert.Equal(0L, Lua("return RuvoEffectCSToLua.GetShowEffectCount()")[0]);
    }

    [Fact]
    public void A_pooled_effect_object_loads_by_model_name_in_any_case_and_goes_back_and_a_name_without_a_row_fails_at_once()
    {
        Lua("""
            loads = {}
            function loaded(path, ok, obj) loads[#loads + 1] = { path = path, ok = ok, obj = obj } end
            RuvoEffectCSToLua.LoadEffect('NoSuch', loaded, false, 1, 2, 0)
            """);
        // Read without an Arrive in between: the failure is answered inside the LoadEffect call,
        // with the name in lower case as its path.
        var failed = Lua("return #loads, loads[1].path, loads[1].ok, loads[1].obj");
        Assert.Equal((1L, "nosuch", false, (object?)null), ((long)failed[0]!, (string)failed[1]!, (bool)failed[2]!, failed[3]));
        Lua("RuvoEffectCSToLua.LoadEffect('Burst', loaded, false, 1, 2, 0)");
        Arrive();
        var got = Lua("return loads[2].path, loads[2].ok, loads[2].obj");
        Assert.Equal(("effect/burst.ab", true), ((string)got[0]!, (bool)got[1]!));
        var burst = (SceneObject)got[2]!;
        Lua("RuvoEffectCSToLua.ReleaseEffect(loads[2].obj)");
        Assert.Contains(burst, RuvoBundle.PoolMgr.GetPool("effect/burst.ab")!.FreeList);
    }

    /// <summary>
    /// The rows misfit in different ways: text in place of the record, text in place of the key,
    /// and eight arguments where the working LoadEffect calls pass six.
    /// </summary>
    [Theory]
    [InlineData("RuvoEffectCSToLua.CreateSkillEffect('x', 1, 2, {x = 0, y = 0, z = 0}, nil, nil)", "CreateSkillEffect")]
    [InlineData("RuvoEffectCSToLua.RemoveEffect('seven')", "RemoveEffect")]
    [InlineData("RuvoEffectCSToLua.LoadEffect(nil, nil, false, 1, 2, 0, 9, 9)", "LoadEffect")]
    public void Arguments_that_fit_no_form_are_a_script_error_naming_the_operation(string call, string operation)
    {
        var e = Assert.Throws<LuaException>(() => Lua(call));
        Assert.Contains("invalid arguments to RuvoEffectCSToLua." + operation + "!", e.Message);
    }
}
