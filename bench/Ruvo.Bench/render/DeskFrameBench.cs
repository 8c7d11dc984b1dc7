using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;

namespace Ruvo.Bench.render;

/// <summary>
/// One rendered frame of a desk with 144 tiles (one mesh, one shared material), lit, seen by one perspective camera.
/// Goal: at most 10 draw calls per frame (printed at set-up as "draw calls per frame: N"). "headless" measures the
/// engine's own work (gathering, sorting, batching, recording); "raylib" adds the real GL calls in a window
/// (software GL under Xvfb, so its time includes rasterising). Run the window case under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class DeskFrameBench
{
    private Ruvo.Engine.Engine _engine = null!;

    [Params("headless", "raylib")]
    public string Backend { get; set; } = "headless";

    [GlobalSetup]
    public void Setup()
    {
        IBackend backend = Backend == "raylib" ? new RaylibBackend(new FakeClock()) : new HeadlessBackend(new FakeClock(), 1280, 720);
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        BuildDesk();
        _engine.Step(1 / 60.0, 3);
        var stats = RenderModule.Current.LastFrameStats;
        Console.WriteLine($"// {Backend}: draw calls per frame: {stats.DrawCalls}, objects drawn: {stats.Instances}, cameras: {stats.Cameras}");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        _engine.Step(1 / 60.0);
        return RenderModule.Current.LastFrameStats.DrawCalls;
    }

    /// <summary>The desk: a felt top, four rims, 144 tiles in four walls of 18 × 2, a light and a camera.</summary>
    internal static void BuildDesk()
    {
        var standard = Shader.Find("Standard")!;
        var felt = new Material(standard) { name = "felt", color = new Color(0.1f, 0.5f, 0.2f, 1f) };
        var rim = new Material(standard) { name = "rim", color = new Color(0.35f, 0.2f, 0.1f, 1f) };
        var tileMaterial = new Material(standard) { name = "tile", color = new Color(0.95f, 0.93f, 0.86f, 1f) };
        Place("desk", MeshBuilder.Box(new Vector3(14, 0.4f, 14)), felt, new Vector3(0, -0.2f, 0));
        var rimMesh = MeshBuilder.Box(new Vector3(14.8f, 0.6f, 0.4f));
        for (var i = 0; i < 4; i++)
            Place("rim " + i, rimMesh, rim, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2) is var q ? Vector3.Transform(new Vector3(0, 0.1f, 7.2f), q) : default, i * 90f);
        var tile = MeshBuilder.Box(new Vector3(0.6f, 0.3f, 0.8f), name: "tile");
        for (var wall = 0; wall < 4; wall++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wall * MathF.PI / 2);
            for (var i = 0; i < 36; i++)
            {
                var local = new Vector3((i % 18 - 8.5f) * 0.62f, 0.15f + i / 18 * 0.3f, 5.2f);
                Place($"tile {wall}/{i}", tile, tileMaterial, Vector3.Transform(local, turn), wall * 90f);
            }
        }
        var light = new SceneObject("sun").AddComponent<Light>();
        light.transform.eulerAngles = new Vector3(50, -30, 0);
        var camera = new SceneObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        camera.fieldOfView = 45;
        camera.transform.position = new Vector3(0, 14, -14);
        camera.transform.LookAt(Vector3.Zero);
    }

    private static void Place(string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.transform.eulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
