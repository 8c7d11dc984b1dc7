/*
 * Checks that plain data records behave the same from C#, from JSON and from Lua.
 * LuaEngineValues.Install prepares a fresh Lua state for a test, after which scripts can construct
 * the records by name. Values then cross the border in both directions: a script returns a filled
 * record for the host to read, or the host reads JSON and hands the object to a script. Expected
 * numbers show the conversions, since Lua integers come back as long and float fields as double.
 */
using Ruvo.Lua;
using RuvoLua;

namespace Ruvo.Host.Tests.files.tables;

/// <summary>The small records read from JSON and filled by the scripts: made empty, filled from Lua, read from JSON.</summary>
public sealed class SmallRecordsTests : IDisposable
{
    private readonly LuaEnv _lua = new();

    /// <summary>
    /// Must run before the first script, because the scripts use EffectData, MapAreaData and
    /// EffectKind as globals.
    /// </summary>
    public SmallRecordsTests() => LuaEngineValues.Install(_lua);

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void A_script_makes_and_fills_an_effect_record_that_the_host_reads()
    {
        // The script first asserts the values of an untouched record, then sets the fields.
        // DoString returns the script's results as an array, so [0] is the record itself.
        var e = (EffectData)_lua.DoString("""
            local e = EffectData()
            assert(e.uniqueID == 0 and e.volume == 0 and e.audio == nil and not e.audioLoop and e.color.a == 0)
            e.uniqueID, e.id, e.etype, e.eclass = 7, 1001, EffectKind.Path, 2
            e.audio, e.volume, e.audioLoop, e.bindtype, e.anchor, e.bundle = 'hit', 0.5, true, 3, 4, 'fx_spark_Bip01'
            e.duration, e.offset_height, e.offset_forward = 1.5, 0.25, -0.5
            e.shaker_force, e.shaker_type, e.shaker_delay, e.shaker_timer, e.shaker_repeat, e.shader_amplitude = 1, 2, 0.1, 0.3, '0.5,1', 0.2
            e.arguments = '{"x":1,"y":2}'
            e.color = Ruvo.Engine.Color(1, 0.5, 0, 1)
            e.rotate = Ruvo.Engine.Vector3(0, 90, 0)
            e.isRandom, e.showType, e.moveSpeed, e.poolType, e.poolCount, e.poolUserInterval = true, 1, 2.5, 3, 4, 60
            return e
            """, "test")[0]!;
        // The third number was set as EffectKind.Path and arrives in etype as the plain integer 2.
        Assert.Equal((7, 1001, 2, 2), (e.uniqueID, e.id, e.etype, e.eclass));
        Assert.Equal(("hit", 0.5f, true, 3, 4, "fx_spark_Bip01"), (e.audio, e.volume, e.audioLoop, e.bindtype, e.anchor, e.bundle));
        Assert.Equal((1.5f, 0.25f, -0.5f), (e.duration, e.offset_height, e.offset_forward));
        // Lua holds 0.1 and 0.3 as doubles; the comparison with 0.1f and 0.3f proves that they are
        // narrowed to float when stored.
        Assert.Equal((1, 2, 0.1f, 0.3f, "0.5,1", 0.2f), (e.shaker_force, e.shaker_type, e.shaker_delay, e.shaker_timer, e.shaker_repeat, e.shader_amplitude));
        Assert.Equal("{\"x\":1,\"y\":2}", e.arguments);
        Assert.Equal(new Ruvo.Engine.Color(1, 0.5f, 0, 1), e.color);
        Assert.Equal(new System.Numerics.Vector3(0, 90, 0), e.rotate);
        Assert.Equal((true, 1, 2.5f, 3, 4, 60), (e.isRandom, e.showType, e.moveSpeed, e.poolType, e.poolCount, e.poolUserInterval));
    }

    [Fact]
    public void The_effect_kinds_are_the_numbers_the_scripts_pass()
    {
        // The order is part of the contract: Simple is 1 and Revolution is 5. The L suffix is
        // needed because Lua integers reach the host as long, and a boxed int would not be equal.
        Assert.Equal(new object?[] { 1L, 2L, 3L, 4L, 5L },
            _lua.DoString("return EffectKind.Simple, EffectKind.Path, EffectKind.pickUp, EffectKind.Line, EffectKind.Revolution", "test"));
    }

    [Fact]
    public void A_scene_area_file_reads_into_its_group_and_scripts_walk_its_areas()
    {
        // The second area gives only its tag, so a file may leave out the other keys and still be
        // read.
        var group = RuvoJson.Json.ToObject<MapAreaGroupData>("""
            {"posX":1.5,"posY":2,"posZ":-3,"lst":[
              {"areaTag":7,"angle":45,"posX":1,"posY":0,"posZ":2,"length":10,"width":4,"hight":3},
              {"areaTag":8}]}
            """)!;
        Assert.Equal((1.5f, 2f, -3f), (group.posX, group.posY, group.posZ));
        Assert.Equal(2, group.lst.Count);
        var first = group.lst[0];
        Assert.Equal((7, 45f, 1f, 0f, 2f, 10f, 4f, 3f), (first.areaTag, first.angle, first.posX, first.posY, first.posZ, first.length, first.width, first.hight));
        // A new group already has a list, so callers can add areas without creating one.
        Assert.Empty(new MapAreaGroupData().lst);

        _lua.SetGlobal("group", group);
        // The script adds a third area to the host's own list. Its results are therefore 3 - 1 =
        // 2, the tags 7 and 8 from the JSON, and the new count 3; list indexes start at 0 here,
        // unlike in Lua tables.
        Assert.Equal(new object?[] { 2L, 7L, 8L, 3L }, _lua.DoString("""
            local area = MapAreaData()
            area.areaTag = 9
            group.lst:Add(area)
            return group.lst.Count - 1, group.lst[0].areaTag, group.lst[1].areaTag, group.lst.Count
            """, "test"));
        // The area made by the script is visible to the host, so the list was shared and not
        // copied.
        Assert.Equal(9, group.lst[2].areaTag);
    }

    [Fact]
    public void An_atlas_frame_reads_from_the_common_atlas_json_layout()
    {
        // Field names must match the JSON keys, which is why they keep the spelling of the atlas
        // layout.
        var frame = RuvoJson.Json.ToObject<AtlasFrameData>("""
            {"filename":"coin.png","frame":{"x":2,"y":4,"w":64,"h":60},"rotated":true,"trimmed":false,
             "spriteSourceSize":{"x":1,"y":0,"w":64,"h":60},"sourceSize":{"w":66,"h":60}}
            """)!;
        Assert.Equal("coin.png", frame.filename);
        Assert.Equal((2f, 4f, 64f, 60f), (frame.frame.x, frame.frame.y, frame.frame.w, frame.frame.h));
        Assert.True(frame.rotated);
        Assert.False(frame.trimmed);
        Assert.Equal((1f, 0f), (frame.spriteSourceSize.x, frame.spriteSourceSize.y));
        Assert.Equal((66f, 60f), (frame.sourceSize.w, frame.sourceSize.h));

        // A frame made by a script needs a filename that is not nil and a sourceSize that can be
        // indexed at once. The integer 12 comes back as 12.0 because it passed through a
        // floating-point field.
        Assert.Equal(new object?[] { "", 0.0, 12.0 }, _lua.DoString("""
            local f = AtlasFrameData()
            local r = AtlasRect()
            r.w = 12
            f.frame = r
            return f.filename, f.sourceSize.w, f.frame.w
            """, "test"));
    }
}
