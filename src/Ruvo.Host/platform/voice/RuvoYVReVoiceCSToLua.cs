using Ruvo.Lua;
using YVoice;

namespace RuvoApp.Facades;

/// <summary>The scripts' voice-message facade; the boot starts and ends its agent.</summary>
[LuaExport(Path = "RuvoYVReVoiceCSToLua")]
public sealed class RuvoYVReVoiceCSToLua
{
    public static void init() => YVoiceAgent.GetOrMake().init();

    public static void Release() => YVoiceAgent.Instance?.Dispose();
}
