/*
 * Checks how LuaCallMgr finds and reads pb files in the script folder, partly through Lua scripts
 * and partly by direct calls.
 */
using RuvoApp;
using RuvoLua;

namespace Ruvo.Host.Tests.app.lua;

public sealed class LuaCallMgrTests : LuaScriptTree
{
    [Fact]
    public void Scripts_read_pb_files_of_the_script_folder_into_a_buffer_at_its_start()
    {
        // The first four bytes are the little-endian integer 5 and the fifth is 9, so ReadInt then
        // ReadByte give 5 and 9, provided the buffer starts at position 0.
        File.WriteAllBytes(Path.Combine(AppPaths.ScriptPath, "proto.pb"), [5, 0, 0, 0, 9]);
        LuaEnvMgr.Initilize();
        object?[] r = LuaEnvMgr.Env!.DoString("""
            local b = LuaCallMgr.LoadPBBytes('proto.pb')
            return LuaCallMgr.IsExitPBFile('proto.pb'), LuaCallMgr.IsExitPBFile('other.pb'), b.Position, b:ReadInt(), b:ReadByte()
            """);
        Assert.Equal([true, false, 0L, 5L, 9L], r);
    }

    [Fact]
    public void Reading_a_missing_pb_file_fails_the_calling_script()
    {
        LuaEnvMgr.Initilize();
        object?[] r = LuaEnvMgr.Env!.DoString("return pcall(LuaCallMgr.LoadPBBytes, 'missing.pb')");
        Assert.Equal(false, r[0]);
        Assert.Contains("missing.pb", (string)r[1]!);
    }

    [Theory]
    [InlineData(HostPlatform.Android, true)]
    [InlineData(HostPlatform.IOS, true)]
    [InlineData(HostPlatform.Desktop, false)]
    public void Pb_file_names_are_lower_cased_on_phones_only(HostPlatform platform, bool found)
    {
        Platform.Platform = platform;
        File.WriteAllBytes(Path.Combine(AppPaths.ScriptPath, "proto.pb"), [1]);
        // Phones look up proto.pb and find it; desktop keeps Proto.PB, which misses on a
        // case-sensitive file system.
        Assert.Equal(found, LuaCallMgr.IsExitPBFile("Proto.PB"));
    }
}
