using Ruvo.Lua;
using RuvoApp;
using RuvoFile;
using ByteBuffer = RuvoUtilsCS.ByteBuffer;

namespace RuvoLua;

/// <summary>Where the scripts hand the host their message function, and how they read byte files (PB files) of the script folder.</summary>
[LuaExport(Path = "LuaCallMgr")]
public static class LuaCallMgr
{
    /// <summary>The scripts' message function, the receiver of every <see cref="LuaCall"/> message; null before registration and after release.</summary>
    [LuaHide]
    public static LuaFunction? luaHandle => LuaCallImpl.Handle;

    /// <summary>Keeps <paramref name="handle"/> as the message function, replacing an earlier one.</summary>
    public static void RegisterHandle(LuaFunction? handle) => LuaCallImpl.Handle = handle;

    public static void Release() => LuaCallImpl.Handle = null;

    /// <summary>The bytes of <paramref name="absFile"/> (a path under the script folder, extension included) in a buffer at its start.</summary>
    /// <exception cref="FileNotFoundException">The file is neither in the script folder nor in the archive.</exception>
    public static ByteBuffer LoadPBBytes(string absFile)
    {
        string file = ScriptFiles.PlatformCase(absFile);
        byte[]? bytes = FileMgr.LoadFileBytes(ScriptFiles.AbsolutePath(file), file);
        if (bytes == null)
            throw new FileNotFoundException($"no PB file '{absFile}' in the script folder or the archive");
        return new ByteBuffer(bytes);
    }

    /// <summary>Whether <paramref name="absFile"/> is in the script folder or the archive.</summary>
    public static bool IsExitPBFile(string absFile)
    {
        string file = ScriptFiles.PlatformCase(absFile);
        return FileMgr.IsFileExists(ScriptFiles.AbsolutePath(file), file);
    }
}
