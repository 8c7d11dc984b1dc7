using System.Numerics;
using Ruvo.Engine.Tests.Rendering;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

/// <summary>A UI image whose material has a shader of its own draws through that shader: a sprite sheet shows the
/// cell its step picks. The window checks the pixels; headless checks the material the batch carries.</summary>
public abstract class UIMaterialShaderTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void A_sheet_material_on_an_image_shows_the_cell_of_its_step()
    {
        using var scene = OpenScene();
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        // Four cells in rows of two, read from the top left: red, green / blue, white.
        var sheet = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        sheet.SetPixel(0, 1, Color.red);
        sheet.SetPixel(1, 1, Color.green);
        sheet.SetPixel(0, 0, Color.blue);
        sheet.SetPixel(1, 0, Color.white);
        sheet.Apply();
        var node = new SceneObject("Sheet", typeof(RectTransform), typeof(Image));
        node.transform.SetParent(canvas.transform, false);
        ((RectTransform)node.transform).sizeDelta = new Vector2(40, 40);
        var image = node.GetComponent<Image>()!;
        image.sprite = Sprite.Create(sheet, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        var material = new Material(Shader.Find("Ruvo/SheetStep")!);
        material.SetInt("_Cells", 4);
        material.SetInt("_Column", 2);
        image.material = material;
        var centre = (scene.Engine.Backend.Window.ScreenWidth / 2, scene.Engine.Backend.Window.ScreenHeight / 2);

        foreach (var (step, colour) in new[] { (0, Color.red), (1, Color.green), (2, Color.blue), (3, Color.white), (5, Color.green), (-1, Color.white) })
        {
            material.SetFloat("_Step", step);
            var picture = scene.StepAndCapture();
            if (scene.Rasterises)
                RenderScene.AssertColour(colour, picture.GetPixel32(centre.Item1, centre.Item2));
            else
                Assert.Same(material, Assert.Single(((HeadlessBackend)scene.Engine.Backend).UIDrawCalls).Material);
        }
    }

    public sealed class Headless() : UIMaterialShaderTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : UIMaterialShaderTests(window), IClassFixture<SharedWindow>;
}
