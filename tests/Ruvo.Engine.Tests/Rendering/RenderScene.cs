using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>An engine on either backend with a small window, and helpers to build and read rendered scenes.</summary>
internal sealed class RenderScene : IDisposable
{
    public const int Width = 160;
    public const int Height = 120;

    public RenderScene(string backend)
    {
        BackendName = backend;
        Engine = Start(backend, Width, Height);
    }

    /// <summary>An engine on a fake clock with a window (or headless target) of the given size.</summary>
    public static Engine Start(string backend, int width, int height)
    {
        var options = new EngineOptions { WindowWidth = width, WindowHeight = height, DefaultFrameRate = 0 };
        IBackend target = backend == "raylib" ? new RaylibBackend(new FakeClock()) : new HeadlessBackend(new FakeClock(), width, height);
        return new Engine(target, options);
    }

    /// <summary>The backends a rendering case runs on: headless always, the window where a display exists.</summary>
    public static TheoryData<string> Backends
    {
        get
        {
            var data = new TheoryData<string> { "headless" };
            if (RaylibBackend.DisplayAvailable)
                data.Add("raylib");
            return data;
        }
    }

    public string BackendName { get; }

    public bool Rasterises => BackendName == "raylib";

    public Engine Engine { get; }

    public RenderStats Stats => RenderModule.Current.LastFrameStats;

    public void Step(int frames = 1) => Engine.Step(1.0 / 30.0, frames);

    /// <summary>Runs one frame and returns the window's picture as it stood at the end of that frame.</summary>
    public Texture2D StepAndCapture()
    {
        Texture2D? picture = null;
        RenderModule.Current.AtEndOfFrame(() => picture = ScreenCapture.CaptureWindow());
        Step();
        return picture ?? throw new InvalidOperationException("the frame ended without a capture");
    }

    public static Camera Camera(string name, Vector3 position, float depth, Color background, Rect? rect = null)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.transform.position = position;
        camera.depth = depth;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        camera.rect = rect ?? Rect.Unit;
        return camera;
    }

    public static MeshRenderer Draw(string name, Mesh mesh, Material material, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    public static Material Unlit(Color color)
    {
        var material = new Material(Shader.Find("Unlit/Color")!) { color = color };
        return material;
    }

    public static void AssertColour(Color32 expected, Color32 actual, int tolerance = 3)
    {
        if (Math.Abs(expected.r - actual.r) > tolerance || Math.Abs(expected.g - actual.g) > tolerance || Math.Abs(expected.b - actual.b) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public void Dispose() => Engine.Dispose();
}
