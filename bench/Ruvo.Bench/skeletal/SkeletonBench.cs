using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.UI;

namespace Ruvo.Bench.skeletal;

/// <summary>
/// 50 skeletons of 30 bones and 20 region attachments on one canvas, headless. Each plays one of two animations
/// that turn every bone, move and scale a third of them, tint and switch pictures, and every 0.5 s (staggered) blends
/// into the other over 0.3 s, so blends are always running. One frame: the animation states' updates and poses,
/// world transforms, the skeletons' meshes, batching and the backend's draw. Goal: 1 ms of CPU a frame or less,
/// nothing allocated per frame; set-up prints the draw calls and triangles of a frame.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBench
{
    private const int Skeletons = 50;
    private const int Bones = 30;
    private const int Attachments = 20;
    private const double FrameSeconds = 1.0 / 60.0;

    private Ruvo.Engine.Engine _engine = null!;
    private readonly List<SkeletonGraphic> _graphics = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        backend.Render.RecordUIDraws = false; // the engine's own work: no copies of the vertices for tests
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        var (data, page) = Build();
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        for (var i = 0; i < Skeletons; i++)
        {
            var node = new SceneObject($"Skeleton {i}", typeof(RectTransform));
            node.transform.SetParent(canvas.transform, false);
            ((RectTransform)node.transform).anchoredPosition = new Vector2(-600 + i % 10 * 130, -300 + i / 10 * 150);
            var graphic = node.AddComponent<SkeletonGraphic>();
            graphic.Initialize(data, page);
            graphic.AnimationState!.SetAnimation(0, i % 2 == 0 ? "a" : "b", true);
            graphic.AnimationState.GetCurrent(0)!.trackTime = i * 0.037f;
            _graphics.Add(graphic);
        }
        for (var i = 0; i < 120; i++)
            Frame();
        Console.WriteLine($"// draw calls per frame: {UISystem.Current.LastDrawCalls}, quads: {Skeletons * Attachments}");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Every frame one skeleton in thirty starts blending into its other animation (each once every 0.5 s).
        _frame++;
        for (var i = _frame % 30; i < Skeletons; i += 30)
        {
            var state = _graphics[i].AnimationState!;
            state.SetAnimation(0, state.GetCurrent(0)!.animation.name == "a" ? "b" : "a", true);
        }
        _engine.Step(FrameSeconds);
    }

    // A tree of 30 bones (a spine of 10 with two arms of 10), 20 slots with one or two pictures each, and two
    // animations that key every bone.
    private static (SkeletonData, Texture2D) Build()
    {
        var page = new Texture2D(256, 256) { name = "bench_page" };
        var atlasText = new System.Text.StringBuilder("ruvo-atlas 1\npage bench_page 256 256\n");
        for (var i = 0; i < Attachments * 2; i++)
            atlasText.Append($"region r{i} {i % 8 * 32} {i / 8 * 32} 30 30\n");
        var atlas = SkeletonAtlas.Parse(atlasText.ToString(), page, "bench atlas");
        var data = new SkeletonData("bench") { defaultMix = 0.3f };
        data.AddBone("b0", null);
        for (var i = 1; i < Bones; i++)
        {
            var parent = i < 10 ? $"b{i - 1}" : i == 10 || i == 20 ? "b5" : $"b{i - 1}";
            var bone = data.AddBone($"b{i}", parent);
            bone.x = 12;
            bone.rotation = i < 10 ? 90 : i < 20 ? 30 : -30;
            bone.length = 12;
        }
        for (var i = 0; i < Attachments; i++)
        {
            var slot = data.AddSlot($"s{i}", $"b{i * 3 / 2}");
            slot.SetAttachment(new RegionAttachment("p", atlas.FindRegion($"r{i * 2}")!, 6, 0, 0, 1, 1, 24, 12, Color.white));
            slot.SetAttachment(new RegionAttachment("q", atlas.FindRegion($"r{i * 2 + 1}")!, 6, 0, 0, 1, 1, 24, 12, Color.white));
            slot.attachmentName = "p";
        }
        data.AddAnimation(Animation(data, "a", 1f));
        data.AddAnimation(Animation(data, "b", -1f));
        return (data, page);
    }

    private static SkeletalAnimation Animation(SkeletonData data, string name, float sign)
    {
        var timelines = new List<Timeline>();
        for (var i = 0; i < Bones; i++)
        {
            var rotate = new RotateTimeline(4, i);
            rotate.SetFrame(0, 0, 0);
            rotate.SetFrame(1, 0.4f, 20 * sign);
            rotate.SetFrame(2, 0.8f, -15 * sign);
            rotate.SetFrame(3, 1.2f, 0);
            rotate.SetBezier(0, 0.42f, 0, 0.58f, 1);
            rotate.SetBezier(1, 0.42f, 0, 0.58f, 1);
            timelines.Add(rotate);
            if (i % 3 != 0)
                continue;
            var move = new TranslateTimeline(3, i);
            move.SetFrame(0, 0, 0, 0);
            move.SetFrame(1, 0.6f, 3 * sign, 2);
            move.SetFrame(2, 1.2f, 0, 0);
            timelines.Add(move);
            var scale = new ScaleTimeline(3, i);
            scale.SetFrame(0, 0, 1, 1);
            scale.SetFrame(1, 0.6f, 1.1f, 0.9f);
            scale.SetFrame(2, 1.2f, 1, 1);
            scale.SetStepped(1);
            timelines.Add(scale);
        }
        for (var i = 0; i < Attachments; i += 2)
        {
            var color = new ColorTimeline(2, i);
            color.SetFrame(0, 0, Color.white);
            color.SetFrame(1, 1.2f, new Color(1, 0.5f, 0.5f, 0.8f));
            timelines.Add(color);
            var picture = new AttachmentTimeline(2, i);
            picture.SetFrame(0, 0, data.slots[i].GetAttachment("p"));
            picture.SetFrame(1, 0.6f, data.slots[i].GetAttachment("q"));
            timelines.Add(picture);
        }
        return new SkeletalAnimation(name, timelines, 1.2f);
    }
}
