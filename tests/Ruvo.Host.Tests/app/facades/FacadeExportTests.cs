/*
 * Exports the assembly holding the facades into a fresh Lua environment and asks, through Lua's
 * type(), which names scripts can see. The tests cover operations that must be present, names that
 * must be absent and values that read as properties. They check the bindings and call none of the
 * facade operations.
 */
using Ruvo.Lua;
using RuvoApp.Facades;

namespace Ruvo.Host.Tests.app.facades;

public sealed class FacadeExportTests : HostTest
{
    private readonly LuaEnv _lua = new();

    public FacadeExportTests()
    {
        RuvoLua.LuaEngineConverters.Register();
        _lua.ExportAssembly(typeof(RuvoOtherCSToLua).Assembly);
    }

    public override void Dispose()
    {
        base.Dispose();
        _lua.Dispose();
    }

    /// <summary>
    /// Gives the first returned value, or null when the script returns nothing, so a returned nil
    /// and no result look alike.
    /// </summary>
    private object? Run(string script) => _lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    [Theory]
    [InlineData("RuvoOtherCSToLua", "Dispatch")]
    [InlineData("RuvoOtherCSToLua", "AddTouchMoveHandle")]
    [InlineData("RuvoOtherCSToLua", "SaveUserSocialityConfig")]
    [InlineData("RuvoNetCSToLua", "HttpPosReqDataToPHP")]
    [InlineData("RuvoSDKCSToLua", "GetStrMd5")]
    [InlineData("RuvoSDKCSToLua", "WeChatWebShare")]
    [InlineData("RuvoSDKCSToLua", "RegisterPlugin")]
    [InlineData("RuvoSDKCSToLua", "Initialize")]
    [InlineData("RuvoTweenCSToLua", "localMoveToParam")]
    [InlineData("RuvoTweenCSToLua", "NormalFloatAni")]
    [InlineData("RuvoAppUICSToLua", "FormatText")]
    [InlineData("RuvoAppUICSToLua", "GetComponentInChildren")]
    [InlineData("RuvoUI.RuvoSpriteAmination", "create")]
    public void The_host_environment_exports_the_facades_under_their_own_names(string facade, string operation) =>
        Assert.Equal("function", Run($"return type({facade}.{operation})"));

    [Fact]
    public void The_ui_resource_provider_and_host_only_operations_have_no_binding()
    {
        Assert.Equal("nil", Run("return type(RuvoUICSToLua)"));
        // Indexing a missing table would raise a Lua error, so this line passes only if the facade
        // itself is exported.
        Assert.Equal("nil", Run("return type(RuvoSDKCSToLua.RuvoShareScript)"));
        Assert.Equal("nil", Run("return type(RuvoNetCSToLua.GetIP)"));
    }

    /// <summary>
    /// A getter bound as a method would report "function" here. Checking types alone keeps the test
    /// independent of the configured values.
    /// </summary>
    [Fact]
    public void Configuration_values_read_as_properties() =>
        Assert.Equal("boolean,string", Run("return type(RuvoOtherCSToLua.IsDevelop) .. ',' .. type(RuvoOtherCSToLua.Version)"));
}
