using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoUtilsCS;

namespace RuvoDevTools;

/// <summary>A "Shot" button that renders a camera into a texture and writes it as a PNG next to the data folder;
/// on the camera's object it is also the pass that draws the image through the screenshot shader.</summary>
public sealed class SaveToPng : Behaviour, IImageEffect
{
    public const string ShaderName = "wk/tool/Screenshot";

    public Camera? c;
    public int width = 1024;
    public int height = 1024;
    public Shader? outShader;

    private Material? _material;

    protected override void Start()
    {
        outShader = Shader.Find(ShaderName);
        if (c)
        {
            c!.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = new Color(0, 0, 0, 0);
        }
    }

    protected override void OnGUI()
    {
        GuiLayout.BeginVertical();
        if (GuiLayout.Button("Shot") && c)
            Shot();
        GuiLayout.EndVertical();
    }

    /// <summary>Renders the camera once into a <see cref="width"/> × <see cref="height"/> texture and writes it to
    /// the "screenshot" folder beside the data folder; the camera draws to the screen again afterwards.</summary>
    public void Shot()
    {
        var camera = c!;
        var texture = RenderTexture.GetTemporary(width, height, 32, RenderTextureFormat.ARGB32);
        var previous = camera.targetTexture;
        try
        {
            camera.targetTexture = texture;
            camera.Render();
            var now = DateTime.Now;
            string name = now.ToString("D", CultureInfo.CurrentCulture) + " " + ConvertUtil.ToUtc(now).ToString(CultureInfo.InvariantCulture);
            SaveRenderTextureToPNG(texture, Application.dataPath + "/../screenshot", name);
        }
        finally
        {
            camera.targetTexture = previous;
            RenderTexture.ReleaseTemporary(texture);
        }
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (outShader is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        _material ??= new Material(outShader);
        Graphics.Blit(source, destination, _material);
    }

    /// <summary>Writes the texture's pixels as folder/name.png, creating the folder.</summary>
    public static bool SaveRenderTextureToPNG(RenderTexture renderTexture, string folder, string name)
    {
        var previous = RenderTexture.active;
        RenderTexture.active = renderTexture;
        var image = new Texture2D(renderTexture.width, renderTexture.height, TextureFormat.ARGB32, false);
        try
        {
            image.ReadPixels(new Rect(0, 0, renderTexture.width, renderTexture.height), 0, 0);
            byte[] png = image.EncodeToPNG();
            if (!Directory.Exists(folder))
                Directory.CreateDirectory(folder);
            using var file = File.Create(folder + "/" + name + ".png");
            file.Write(png);
        }
        finally
        {
            DestroyImmediate(image);
            RenderTexture.active = previous;
        }
        return true;
    }

    /// <summary>Draws <paramref name="texture"/> through <paramref name="shader"/> into a temporary texture of its
    /// size and writes that.</summary>
    public static bool SaveRenderTextureToPNG(Texture texture, Shader shader, string folder, string name)
    {
        var target = RenderTexture.GetTemporary(texture.width, texture.height, 0, RenderTextureFormat.ARGB32);
        try
        {
            Graphics.Blit(texture, target, new Material(shader));
            return SaveRenderTextureToPNG(target, folder, name);
        }
        finally
        {
            RenderTexture.ReleaseTemporary(target);
        }
    }
}
