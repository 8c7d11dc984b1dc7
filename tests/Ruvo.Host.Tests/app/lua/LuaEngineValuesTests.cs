/*
 * Runs short Lua scripts against the engine binding and checks the results as C# values. The
 * constructor installs the binding into a LuaEnv of the test's own, on top of the engine that the
 * base class provides. Scripts and C# then work on the same scene, so a test can create objects on
 * one side, inspect them on the other and step the engine to let destruction take effect.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoLua;

namespace Ruvo.Host.Tests.app.lua;

/// <summary>The engine's values as the scripts hold them: the value types with their operators, the object model,
/// time and the screen, from Lua against the real binding.</summary>
public sealed class LuaEngineValuesTests : CoreEngineTest
{
    private readonly LuaEnv _lua = new();

    public LuaEngineValuesTests() => LuaEngineValues.Install(_lua);

    public override void Dispose()
    {
        // The Lua environment closes first, while the engine whose objects it may hold still
        // exists.
        _lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Puts the local E in front of the script as a line of its own and returns only the first
    /// result, or null when the script returns nothing.
    /// </summary>
    private object? Run(string script) => _lua.DoString("local E = Ruvo.Engine\n" + script, "test") is { Length: > 0 } r ? r[0] : null;

    [Theory]
    [InlineData("return tostring(E.Vector3(1, 2, 3) + E.Vector3(1, 1, 1))", "(2, 3, 4)")]
    [InlineData("return tostring(E.Vector3(1, 2, 3) - E.Vector3.One)", "(0, 1, 2)")]
    [InlineData("return tostring(2 * E.Vector3(1, 2, 3) / 4)", "(0.5, 1, 1.5)")]
    [InlineData("return tostring(-E.Vector2(1, -2))", "(-1, 2)")]
    [InlineData("return E.Vector3(1, 2, 3) == E.Vector3(1, 2, 3)", true)]
    [InlineData("return E.Vector3(3, 4, 0):Length()", 5.0)]
    [InlineData("return E.Vector3(1, 0, 0):Dot(E.Vector3(0, 1, 0))", 0.0)]
    [InlineData("return tostring(E.Vector3.Cross(E.Vector3.UnitX, E.Vector3.UnitY))", "(0, 0, 1)")]
    [InlineData("return E.Vector3.Distance({x = 0, y = 0, z = 0}, {x = 0, y = 3, z = 4})", 5.0)]
    [InlineData("return tostring(E.Vector3.Lerp(E.Vector3.Zero, E.Vector3(2, 4, 6), 0.5))", "(1, 2, 3)")]
    [InlineData("return tostring(E.Vector3(0, 0, 2):Normalize())", "(0, 0, 1)")]
    [InlineData("local q = E.Quaternion.Euler(0, 90, 0) local v = q * E.Vector3.UnitZ return math.floor(v.x + 0.5), math.floor(v.z + 0.5)", 1L)]
    [InlineData("local q = E.Quaternion.Euler(0, 90, 0) * E.Quaternion.Euler(0, 90, 0) return math.floor(q:ToEuler().y + 0.5)", 180L)]
    [InlineData("return tostring(E.Quaternion.Identity)", "(0, 0, 0, 1)")]
    [InlineData("return tostring(E.Color(1, 0.5, 0) * 0.5)", "RGBA(0.5, 0.25, 0, 0.5)")]
    [InlineData("return E.Color.white == E.Color(1, 1, 1, 1)", true)]
    [InlineData("return tostring(E.Color.Lerp(E.Color.black, E.Color.white, 0.5))", "RGBA(0.5, 0.5, 0.5, 1)")]
    [InlineData("return tostring(E.Color32(255, 128, 0, 255))", "RGBA(255, 128, 0, 255)")]
    public void Value_types_are_tables_with_the_engine_operations_and_operators(string script, object expected)
    {
        // Numbers keep their Lua kind: Length gives the double 5.0, while math.floor gives a long.
        // Adding 0.5 before the floor rounds away small quaternion errors: turning UnitZ by 90
        // degrees about y gives an x of about 1. Plain tables with x, y and z also serve as
        // vectors, and a Color made from three numbers has alpha 1, so half of it shows 0.5.
        Assert.Equal(expected, Run(script));
    }

    [Fact]
    public void Scripts_reach_scene_objects_transforms_time_and_the_screen()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.transform.SetParent(root.transform, false);
        // One step before the script makes E.Time.frameCount read 1.
        Engine.Step(0.5);
        var results = _lua.DoString("""
            local E = Ruvo.Engine
            local root = E.SceneObject.Find('Root')
            local child = root.transform:Find('Child')
            child.localPosition = E.Vector3(1, 2, 3)
            child.sceneObject:SetActive(false)
            local made = E.SceneObject('Made')
            made.transform:SetParent(root.transform, false)
            made.layer = 5
            made.tag = 'Player'
            local copy = E.SceneObject.Instantiate(made)
            E.SceneObject.Destroy(copy)
            return child.parent == root.transform, rawequal(child, root.transform:GetChild(0)), root.transform.childCount,
                   child.sceneObject.activeSelf, tostring(child.position), made.transform:GetSiblingIndex(), copy.name,
                   E.Time.frameCount, E.Screen.width
            """, "test");
        // Child and Made give the root two children and Made the index 1; the clone is not among
        // them. The rawequal result shows that the same object reaches Lua as one identical value,
        // and the clone's name is still readable after Destroy.
        Assert.Equal([true, true, 2L, false, "(1, 2, 3)", 1L, "Made(Clone)", 1L, 1280L], results);
        Assert.False(child.activeSelf);
        // Destroy takes effect with the step, after which the clone can no longer be found.
        Engine.Step(0.1);
        Assert.Null(SceneObject.Find("Made(Clone)"));
        Assert.Equal(5, SceneObject.Find("Root/Made")!.layer);
    }

    [Fact]
    public void Components_are_added_and_found_by_their_class_table_and_a_destroyed_object_reads_as_nil()
    {
        // keep is deliberately global: C# fetches the component through it, and the script run
        // after the destruction still holds the old reference.
        var results = _lua.DoString("""
            local E = Ruvo.Engine
            local node = E.SceneObject('Label', E.UI.RectTransform)
            local text = node:AddComponent(E.UI.Text)
            text.text = 'hello'
            local found = node:GetComponent(E.UI.Text)
            local byName = node:GetComponent('Text')
            keep = text
            return rawequal(text, found), rawequal(found, byName), node:GetComponent(E.Camera) == nil, node.transform.sizeDelta.x ~= nil
            """, "test");
        Assert.Equal([true, true, true, true], results);
        EngineObject.Destroy(((Component)_lua.GetGlobal("keep")!).sceneObject);
        Engine.Step(0.1);
        // The held reference is not nil itself, but its sceneObject reads as nil.
        Assert.Equal(true, Run("return keep ~= nil and keep.sceneObject == nil and E.SceneObject.Find('Label') == nil"));
    }
}
