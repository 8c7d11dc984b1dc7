using System.Numerics;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Samples;

/// <summary>The sample canvas opened on an engine, and where its nodes lie on the screen.</summary>
internal static class UiSampleScene
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>An engine on <paramref name="backend"/> showing the sample canvas, one frame in.</summary>
    public static Engine Start(IBackend backend)
    {
        var engine = new Engine(backend, new EngineOptions { WindowWidth = Width, WindowHeight = Height, DefaultFrameRate = 0 });
        EngineSamples.Register();
        SceneManager.LoadScene(EngineSamples.SceneName(UiSample.Name));
        engine.Step(1.0 / 30.0);
        return engine;
    }

    /// <summary>The screen pixel at the centre of the node at <paramref name="path"/>.</summary>
    public static Vector2 ScreenCentreOf(string path)
    {
        var corners = ScreenCornersOf(path);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>The node's corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public static Vector3[] ScreenCornersOf(string path)
    {
        var rt = (RectTransform)SceneObject.Find(path)!.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return corners;
    }
}
