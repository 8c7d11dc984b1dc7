/*
 * Gives Lua scripts a static C# class to call, with methods that take or return numbers, strings,
 * vectors, colours, scene objects and callbacks, or throw. Results are simple enough to predict by
 * hand.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Host.Tests.app.lua;

/// <summary>An exported class the test scripts call with every argument kind.</summary>
public static class LuaHostFacade
{
    /// <summary>
    /// Shared by all tests that use the class, so it has to be cleared before a script's notes are
    /// compared.
    /// </summary>
    public static List<string> Calls { get; } = [];

    public static string Describe(int i, long l, double d, bool b, string s, Vector3 v, SceneObject? o) =>
        $"{i}|{l}|{d.ToString(System.Globalization.CultureInfo.InvariantCulture)}|{b}|{s}|{v.X},{v.Y},{v.Z}|{o?.name ?? "nil"}";

    public static Vector3 Up(Vector3 v) => v + Vector3.UnitY;

    public static Quaternion Same(Quaternion q) => q;

    public static Color Dim(Color c) => c with { r = c.r / 2, g = c.g / 2, b = c.b / 2 };

    public static Color32 Opaque(Color32 c) => c with { a = 255 };

    public static int Twice(Func<int, int> f, int x) => f(f(x));

    public static SceneObject Make(string name) => new(name);

    public static void Note(string text) => Calls.Add(text);

    public static void Boom() => throw new InvalidOperationException("host said no");
}
