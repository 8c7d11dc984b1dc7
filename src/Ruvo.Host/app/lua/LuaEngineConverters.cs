using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoLua;

/// <summary>
/// How engine values look in Lua: vectors and quaternions as tables {x, y, z, w}, colours as tables {r, g, b, a}
/// (floats 0..1 for <see cref="Color"/>, integers 0..255 for <see cref="Color32"/>; a missing alpha is opaque), scene
/// objects and components as userdata, and a destroyed engine object as nil so scripts can test it with <c>if obj then</c>.
/// A table the host makes gets its class's metatable (operators and methods, <see cref="LuaEngineValues"/>) when the
/// environment has one.
/// </summary>
public static class LuaEngineConverters
{
    private static int _registered;

    /// <summary>Registers the converters once per process; call before the first environment exports host types.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1)
            return;
        LuaConverters.Register(new Vector2Converter());
        LuaConverters.Register(new Vector3Converter());
        LuaConverters.Register(new Vector4Converter());
        LuaConverters.Register(new QuaternionConverter());
        LuaConverters.Register(new ColorConverter());
        LuaConverters.Register(new Color32Converter());
        LuaConverters.Register(new EngineObjectConverter());
    }

    private static bool IsTable(LuaState s, int idx) => s.TypeAt(idx) == LuaType.Table;

    private static float F(LuaState s, int idx, string key) => (float)s.GetNumberField(idx, key);

    private static void Table(LuaState s, string valueClass, params ReadOnlySpan<(string Key, float Value)> values)
    {
        s.NewTable(0, values.Length);
        foreach ((string key, float value) in values)
            s.SetNumberField(-1, key, value);
        s.SetRegistryMetatable(-1, valueClass);
    }

    private sealed class Vector2Converter : LuaConverter<Vector2>
    {
        public override bool Fits(LuaState s, int idx) => IsTable(s, idx);
        public override Vector2 Read(LuaState s, int idx) => new(F(s, idx, "x"), F(s, idx, "y"));
        public override void Push(LuaState s, Vector2 v) => Table(s, LuaEngineValues.Vector2, ("x", v.X), ("y", v.Y));
    }

    private sealed class Vector3Converter : LuaConverter<Vector3>
    {
        public override bool Fits(LuaState s, int idx) => IsTable(s, idx);
        public override Vector3 Read(LuaState s, int idx) => new(F(s, idx, "x"), F(s, idx, "y"), F(s, idx, "z"));
        public override void Push(LuaState s, Vector3 v) => Table(s, LuaEngineValues.Vector3, ("x", v.X), ("y", v.Y), ("z", v.Z));
    }

    private sealed class Vector4Converter : LuaConverter<Vector4>
    {
        public override bool Fits(LuaState s, int idx) => IsTable(s, idx);
        public override Vector4 Read(LuaState s, int idx) => new(F(s, idx, "x"), F(s, idx, "y"), F(s, idx, "z"), F(s, idx, "w"));
        public override void Push(LuaState s, Vector4 v) => Table(s, LuaEngineValues.Vector4, ("x", v.X), ("y", v.Y), ("z", v.Z), ("w", v.W));
    }

    private sealed class QuaternionConverter : LuaConverter<Quaternion>
    {
        public override bool Fits(LuaState s, int idx) => IsTable(s, idx);
        public override Quaternion Read(LuaState s, int idx) => new(F(s, idx, "x"), F(s, idx, "y"), F(s, idx, "z"), (float)s.GetNumberField(idx, "w", 1));
        public override void Push(LuaState s, Quaternion q) => Table(s, LuaEngineValues.Quaternion, ("x", q.X), ("y", q.Y), ("z", q.Z), ("w", q.W));
    }

    private sealed class ColorConverter : LuaConverter<Color>
    {
        public override bool Fits(LuaState s, int idx) => IsTable(s, idx);
        public override Color Read(LuaState s, int idx) => new(F(s, idx, "r"), F(s, idx, "g"), F(s, idx, "b"), (float)s.GetNumberField(idx, "a", 1));
        public override void Push(LuaState s, Color c) => Table(s, LuaEngineValues.Color, ("r", c.r), ("g", c.g), ("b", c.b), ("a", c.a));
    }

    private sealed class Color32Converter : LuaConverter<Color32>
    {
        public override bool Fits(LuaState s, int idx) => IsTable(s, idx);

        public override Color32 Read(LuaState s, int idx) =>
            new(Channel(s, idx, "r", 0), Channel(s, idx, "g", 0), Channel(s, idx, "b", 0), Channel(s, idx, "a", 255));

        public override void Push(LuaState s, Color32 c)
        {
            s.NewTable(0, 4);
            foreach ((string key, byte value) in (ReadOnlySpan<(string, byte)>)[("r", c.r), ("g", c.g), ("b", c.b), ("a", c.a)])
            {
                s.PushInteger(value);
                s.RawSetField(-2, key);
            }
            s.SetRegistryMetatable(-1, LuaEngineValues.Color32);
        }

        private static byte Channel(LuaState s, int idx, string key, double fallback) =>
            (byte)Math.Clamp(Math.Round(s.GetNumberField(idx, key, fallback)), 0, 255);
    }

    private sealed class EngineObjectConverter : LuaConverter<EngineObject?>
    {
        public override bool Fits(LuaState s, int idx) =>
            s.TypeAt(idx) == LuaType.Nil || (s.TypeAt(idx) == LuaType.UserData && s.ToObject(idx) is EngineObject);

        // A script may still hold the userdata of an object destroyed since; the host then gets null, as if it were gone.
        public override EngineObject? Read(LuaState s, int idx) => s.ToObject(idx) is EngineObject { IsAlive: true } o ? o : null;

        public override void Push(LuaState s, EngineObject? value)
        {
            if (value is { IsAlive: true })
                s.PushObject(value);
            else
                s.PushNil();
        }
    }
}
