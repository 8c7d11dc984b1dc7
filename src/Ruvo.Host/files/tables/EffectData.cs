using Ruvo.Lua;

// The records read from JSON outside the data tables live beside them, in no namespace, as the table records do.

/// <summary>
/// One effect as the scripts describe it to the effect facade. Every field starts at zero or none; the scripts make
/// it, fill it and pass it on, and a live effect's colour and rotation changes are written back into this record.
/// </summary>
[LuaExport]
public sealed class EffectData
{
    public int uniqueID;
    public int id;
    /// <summary>The effect kind, one of <see cref="EffectKind"/>; any other value makes a simple effect.</summary>
    public int etype;
    public int eclass;
    public string? audio;
    public float volume;
    public bool audioLoop;
    public int bindtype;
    public int anchor;
    public string? bundle;
    public float duration;
    public float offset_height;
    public float offset_forward;
    public int shaker_force;
    public int shaker_type;
    public float shaker_delay;
    public float shaker_timer;
    public string? shaker_repeat;
    public float shader_amplitude;
    public string? arguments;
    public Ruvo.Engine.Color color;
    public System.Numerics.Vector3 rotate;
    public bool isRandom;
    public int showType;
    public float moveSpeed;
    public int poolType;
    public int poolCount;
    public int poolUserInterval;
}
