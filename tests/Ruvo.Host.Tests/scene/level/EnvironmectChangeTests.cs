/*
 * Checks how a trigger zone blends fog and sky colour towards its own values while the main player
 * stands in it. The constructor sets known start values, builds a zone, a sky and a player outside
 * the zone, and runs one frame. Enter then moves the player in and runs the first blend frame.
 * RenderSettings is shared by the whole process, so it is reset both before and after each test.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.level;

public sealed class EnvironmectChangeTests : CoreEngineTest
{
    private readonly EnvironmectChange _zone;
    private readonly SceneObject _player;
    private readonly Material _sky;

    public EnvironmectChangeTests()
    {
        RenderSettings.Reset();
        RenderSettings.fogDensity = 0.1f;
        RenderSettings.fogColor = Color.black;
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.GetComponent<BoxCollider>()!.size = new Vector3(4, 4, 4);
        _zone = zone.AddComponent<EnvironmectChange>();
        _zone.timer = 2;
        _zone.fogMode = FogMode.Linear;
        _zone.fogdensity = 0.4f;
        _zone.fogstart = 10;
        _zone.fogend = 90;
        _zone.fogColor = Color.white;
        _zone.skyColor = new Color(0, 0, 1, 1);
        var sky = new SceneObject("sky") { tag = EnvironmectChange.SkyTag };
        sky.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Quad();
        sky.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Unlit/Color")!) { color = Color.black };
        _player = new SceneObject("player") { tag = "MainPlayer" };
        // The zone's box reaches from -2 to 2, so at x = 10 the player is well outside and the
        // first frame starts no blend.
        _player.transform.position = new Vector3(10, 0, 0);
        _player.AddComponent<CharacterController>();
        Frame(1000.0 / 30);
        _sky = sky.GetComponent<MeshRenderer>()!.sharedMaterial!;
    }

    public override void Dispose()
    {
        RenderSettings.Reset();
        base.Dispose();
    }

    private void Enter()
    {
        _player.transform.position = Vector3.Zero;
        Frame(1000.0 / 30);
    }

    [Fact]
    public void Two_seconds_at_30_frames_a_second_blend_for_60_frames_each_closing_a_thirtieth_of_the_gap()
    {
        Assert.NotSame(_sky, null);
        Enter();
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
        // A timer of 2 seconds at 30 frames a second gives 60 frames. Each step closes 1/30 of the
        // gap still open, so the first takes the density from 0.1 to 0.1 + 0.3 / 30 = 0.11.
        Assert.Equal(60, _zone.BlendFrames);
        Assert.Equal(1, _zone.BlendFrame);
        Assert.Equal(0.1f + 0.3f / 30, RenderSettings.fogDensity, 5);
        Assert.Equal(10f / 30, RenderSettings.fogStartDistance, 4);
        Assert.Equal(1f / 30, RenderSettings.fogColor.r, 4);
        Assert.Equal(1f / 30, _sky.color.b, 4);
        // Enter has already run the first blend frame, so counting starts at 1. The limit of 200
        // ends the loop if the blend never stops.
        int frames = 1;
        while (_zone.Blending && frames < 200)
        {
            Frame(1000.0 / 30);
            frames++;
        }
        Assert.Equal(60, frames);
        var density = RenderSettings.fogDensity;
        Assert.InRange(density, 0.1f + 0.3f * 0.85f, 0.1f + 0.3f * 0.9f); // 1 − (29/30)^60 ≈ 0.87 of the way
        // The blend ends near 0.36, short of the target 0.4, and one more frame must not jump to
        // the target.
        Frame(1000.0 / 30);
        Assert.Equal(density, RenderSettings.fogDensity);
    }

    [Fact]
    public void Leaving_stops_the_blend_where_it_stands_and_other_tags_or_no_time_blend_nothing()
    {
        Enter();
        Frame(1000.0 / 30);
        _player.transform.position = new Vector3(10, 0, 0);
        Frame(1000.0 / 30);
        Assert.False(_zone.Blending);
        var density = RenderSettings.fogDensity;
        Frame(1000.0 / 30);
        Assert.Equal(density, RenderSettings.fogDensity);

        // The player stands outside again by now, so this is a fresh entry and only the tag can
        // keep the blend from starting.
        _player.tag = "Untagged";
        Enter();
        Assert.False(_zone.Blending);

        _player.tag = "MainPlayer";
        // Moving out and running a frame makes the next Enter a real entry, so that the timer of 0
        // is what is tested.
        _player.transform.position = new Vector3(10, 0, 0);
        Frame(1000.0 / 30);
        _zone.timer = 0;
        Enter();
        Assert.False(_zone.Blending);
    }
}
