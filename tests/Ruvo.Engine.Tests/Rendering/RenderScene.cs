using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>An engine on a backend with a small window, and helpers to build and read rendered scenes.</summary>
public sealed class RenderScene : IDisposable
{
    public const int Width = 160;
    public const int Height = 120;

    /// <summary>An engine on <paramref name="backend"/> (its clock a fake one) with a window of the given size.</summary>
    public RenderScene(IBackend backend, int width = Width, int height = Height)
    {
        BackendName = backend.Name;
        Rasterises = !backend.IsHeadless;
        Engine = new Engine(backend, new EngineOptions { WindowWidth = width, WindowHeight = height, DefaultFrameRate = 0 });
    }

    public string BackendName { get; }

    /// <summary>True where shaders run and meshes become pixels (the window); headless draws are only recorded.</summary>
    public bool Rasterises { get; }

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
