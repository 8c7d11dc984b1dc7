/*
 * Asks LuaGenerated.Find, through reflection on the fixture types, which methods have a generated
 * body. A non-null result stands for a generated body and null for a method that keeps its
 * compiled one; no Lua script runs here.
 */
using System.Reflection;
using Ruvo.Lua.Tests.Fixtures;

namespace Ruvo.Lua.Tests;

public sealed class LuaGeneratedTests
{
    [Theory]
    [InlineData(nameof(SampleCSToLua.Add), new[] { typeof(double), typeof(double) })]
    [InlineData(nameof(SampleCSToLua.Pick), new[] { typeof(int), typeof(string) })]
    [InlineData(nameof(SampleCSToLua.Colour), new[] { typeof(SampleColour) })]
    [InlineData(nameof(SampleCSToLua.AddListener), new[] { typeof(Action) })]
    public void Methods_of_exported_types_get_generated_bodies(string name, Type[] parameters)
    {
        // The parameter types pick one exact overload, so each InlineData row must repeat the
        // fixture's signature. A changed signature makes GetMethod return null.
        MethodInfo method = typeof(SampleCSToLua).GetMethod(name, parameters)!;
        Assert.NotNull(LuaGenerated.Find(method));
    }

    [Fact]
    public void Methods_with_optional_or_params_parameters_keep_compiled_bodies()
    {
        // Lookup by name alone throws AmbiguousMatchException once a second public overload
        // exists, so Optional and Sum must each stay single.
        Assert.Null(LuaGenerated.Find(typeof(SampleCSToLua).GetMethod(nameof(SampleCSToLua.Optional))!));
        Assert.Null(LuaGenerated.Find(typeof(SampleCSToLua).GetMethod(nameof(SampleCSToLua.Sum))!));
    }

    [Fact]
    public void Instance_methods_of_exported_classes_get_generated_bodies()
    {
        Assert.NotNull(LuaGenerated.Find(typeof(SampleItem).GetMethod(nameof(SampleItem.Describe))!));
        Assert.NotNull(LuaGenerated.Find(typeof(SampleItem).GetMethod(nameof(SampleItem.Grow), [typeof(int), typeof(int)])!));
    }
}
