using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Lua;

namespace RuvoApp.Facades;

/// <summary>
/// The scripts' tween numbers onto the tween library: the library numbers its curves, loop types and rotation
/// modes as the scripts pass them, so each is its code, and a code outside the table takes the library's default.
/// End values from Lua become the tween's own value type.
/// </summary>
internal static class TweenCodes
{
    public static Ease Ease(int code) => EaseCurves.FromCode(code);

    public static LoopType Loop(int code) => Enum.IsDefined((LoopType)code) ? (LoopType)code : LoopType.Restart;

    public static RotateMode Rotate(int code) => Enum.IsDefined((RotateMode)code) ? (RotateMode)code : RotateMode.Fast;

    /// <summary><paramref name="value"/> as a value of the tween's type (a rotation takes Euler angles), or null when it
    /// is not one.</summary>
    public static object? EndValue(Tween tween, object value) => tween switch
    {
        Tweener<float> => Number(value),
        Tweener<Vector2> => value is LuaTable t ? new Vector2(Field(t, "x"), Field(t, "y")) : value as Vector2?,
        Tweener<Vector3> or Tweener<Quaternion> => value is LuaTable t ? new Vector3(Field(t, "x"), Field(t, "y"), Field(t, "z")) : value as Vector3?,
        Tweener<Color> => value is LuaTable t ? new Color(Field(t, "r"), Field(t, "g"), Field(t, "b"), Field(t, "a", 1)) : value as Color?,
        Tweener<string> => value as string,
        _ => null,
    };

    private static float? Number(object value) => value switch
    {
        double d => (float)d,
        long l => l,
        int i => i,
        float f => f,
        _ => null,
    };

    private static float Field(LuaTable table, string key, float fallback = 0) => table[key] is { } v && Number(v) is { } n ? n : fallback;
}
