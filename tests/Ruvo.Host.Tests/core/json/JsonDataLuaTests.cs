/*
 * Checks how Lua scripts create, read and change RuvoJson.JsonData nodes through a LuaEnv. xUnit
 * builds a new instance of the class for each test, so each one runs in its own environment, with
 * the type exported in the constructor and the environment disposed afterwards. Scripts mostly go
 * through Run, and trees parsed by the host reach them as the global tree.
 */
using Ruvo.Lua;
using RuvoJson;

namespace Ruvo.Host.Tests.Core.Json;

public sealed class JsonDataLuaTests : IDisposable
{
    private readonly LuaEnv _lua = new();

    public JsonDataLuaTests() => _lua.Export<JsonData>();

    public void Dispose() => _lua.Dispose();

    /// <summary>
    /// Only the first returned value is kept, so scripts join several results into one string with
    /// '..'. A script that returns nothing gives null.
    /// </summary>
    private object? Run(string script) => _lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    [Fact]
    public void Scripts_build_and_read_a_tree()
    {
        // The count reads 0 although root holds two members, because Count covers array elements
        // and root is an object.
        var text = Run(@"
            local root = RuvoJson.JsonData()
            local leaf = RuvoJson.JsonData()
            leaf:SetValue('linux')
            root:SetValue('os', leaf)
            local n = RuvoJson.JsonData()
            n:SetValue(3)
            root:set_Item('hidden', n)
            return root.Type .. ',' .. root:Get('os'):ToString() .. ',' .. root:get_Item('hidden'):ToInt() .. ',' .. root.Count .. ',' .. root:Get('os').Type");
        Assert.Equal("object,linux,3,0,string", text);
    }

    [Fact]
    public void Scripts_read_a_host_tree()
    {
        _lua.SetGlobal("tree", RuvoJson.Json.ToObject("{\"a\":[1,2.5,true],\"b\":\"x\"}"));
        Assert.Equal("array,3,x,x", Run(@"
            local a = tree:Get('a')
            return a.Type .. ',' .. a.Count .. ',' .. tree:Get('b'):ToValue() .. ',' .. tree:get_Item('b').Content"));
        // The script measures a Lua table with # and anything else with Count, so the check holds
        // for either form of result.
        Assert.Equal(2L, Convert.ToInt64(Run("local k = tree:GetKeys() return type(k) == 'table' and #k or k.Count")));
        Assert.Equal(3L, Convert.ToInt64(Run("local l = tree:Get('a'):GetList() return type(l) == 'table' and #l or l.Count")));
    }

    [Fact]
    public void Keys_and_lists_are_the_nodes_own_lists_and_small_integers_find_array_elements()
    {
        var tree = RuvoJson.Json.ToObject("{\"a\":[1,2.5,true],\"b\":\"x\"}")!;
        _lua.SetGlobal("tree", tree);
        Assert.Equal("2,a,1,2.5,3,true", Run(@"
            local keys, a = tree:GetKeys(), tree:Get('a')
            local list = a:GetList()
            return keys.Count .. ',' .. keys[0] .. ',' .. a:Get(0):ToInt() .. ',' .. a:get_Item(1):ToValue() .. ',' .. list.Count .. ',' .. tostring(list[2]:ToValue())"));
        // 4294967296 is 2^32, too large for an int, so the member is found under a long key. Its
        // text joins the key list after the c that the script added to that list directly.
        Run("tree:GetKeys():Add('c') local n = RuvoJson.JsonData() n:SetValue(7) tree:SetValue(4294967296, n)");
        Assert.Equal(["a", "b", "c", "4294967296"], tree.GetKeys());
        Assert.NotNull(tree.Get(4294967296L));
        // The low 32 bits of 2^32 are all zero, so a key cut down to int would be found here under
        // 0.
        Assert.Null(tree.Get(0));
    }

    [Fact]
    public void Host_only_members_are_hidden_from_scripts()
    {
        Assert.Equal("nil,nil", Run("local n = RuvoJson.JsonData() return tostring(n.Set) .. ',' .. tostring(n.GetTypeByObj)"));
    }

    [Theory]
    [InlineData("RuvoJson.JsonData():SetValue()", "invalid arguments to RuvoJson.JsonData.SetValue!")]
    [InlineData("RuvoJson.JsonData():SetValue('k', 'not a node')", "invalid arguments to RuvoJson.JsonData.SetValue!")]
    [InlineData("RuvoJson.JsonData(1, 2, 3)", "invalid arguments to RuvoJson.JsonData constructor!")]
    [InlineData("RuvoJson.JsonData.New({})", "invalid arguments to RuvoJson.JsonData constructor!")]
    public void Failed_calls_name_the_class_by_its_namespaced_path(string call, string text)
    {
        // The prefix test:1: is the chunk name passed by Run and the line of the script that
        // failed.
        Assert.Equal("test:1: " + text, Run($"local ok, e = pcall(function() {call} end) return e"));
    }

    [Fact]
    public void A_host_made_node_names_its_class_by_path_in_an_environment_that_never_exported_it()
    {
        using var bare = new LuaEnv();
        bare.SetGlobal("node", new JsonData());
        Assert.Equal("test:1: invalid arguments to RuvoJson.JsonData.SetValue!",
            bare.DoString("local ok, e = pcall(function() node:SetValue() end) return e", "test")[0]);
    }
}
