using System.Numerics;
using Ruvo.Engine.Tests.Rendering;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

/// <summary>The immediate-mode GUI as drawn: its box and button in the skin's colours, blended over the frame. The
/// window checks the pixels over its black background; headless checks the GUI batch the device is handed.</summary>
public abstract class GuiDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    private sealed class Panel : Behaviour
    {
        protected internal override void OnGUI()
        {
            Gui.Box(new Rect(0, 0, 300, 150), "");
            Gui.Button(new Rect(10, 20, 100, 40), "");
        }
    }

    [BackendFact]
    public void The_gui_pass_draws_its_box_and_its_button_in_the_skins_colours()
    {
        using var scene = OpenScene();
        new SceneObject("panel").AddComponent<Panel>();
        var picture = scene.StepAndCapture();
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var draw = Assert.Single(headless.UIDrawCalls, d => d.CanvasName == "GUI");
            Assert.Equal(4, draw.TriangleCount);
            return;
        }
        static Color32 Over(Color over, Color32 under) => new(
            (byte)(over.r * over.a * 255 + under.r * (1 - over.a) + 0.5f),
            (byte)(over.g * over.a * 255 + under.g * (1 - over.a) + 0.5f),
            (byte)(over.b * over.a * 255 + under.b * (1 - over.a) + 0.5f), 255);
        var box = Over(Gui.skin.boxColor, new Color32(0, 0, 0, 255));
        var button = Over(Gui.skin.buttonColor, box);
        // GUI rectangles run from the top-left; the picture's rows from the bottom.
        var h = scene.Engine.Backend.Window.ScreenHeight;
        RenderScene.AssertColour(box, picture.GetPixel32(200, h - 100));
        RenderScene.AssertColour(button, picture.GetPixel32(14, h - 24));
        RenderScene.AssertColour(new Color32(0, 0, 0, 255), picture.GetPixel32(302, h - 152));
    }

    public sealed class Headless() : GuiDrawingTests(new HeadlessSource(Width, Height));

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(Window window) : GuiDrawingTests(window), IClassFixture<Window>;

    private const int Width = 400;
    private const int Height = 240;

    /// <summary>The one window of the class, large enough for the panel.</summary>
    public sealed class Window() : SharedWindow(GuiDrawingTests.Width, GuiDrawingTests.Height);
}
