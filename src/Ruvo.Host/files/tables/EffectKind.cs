using Ruvo.Lua;

/// <summary>The effect kinds of <see cref="EffectData.etype"/>.</summary>
[LuaExport]
public static class EffectKind
{
    public const int Simple = 1;
    public const int Path = 2;
    public const int pickUp = 3;
    public const int Line = 4;
    public const int Revolution = 5;
}
