using Ruvo.Lua;

namespace Ruvo.Bench.Lua;

/// <summary>A facade of the shape the game's facades have: statics taking numbers and strings.</summary>
[LuaExport(Path = "BenchCSToLua")]
public static class BenchCSToLua
{
    public static double Add(double a, double b) => a + b;

    public static int Len(string text) => text.Length;
}
