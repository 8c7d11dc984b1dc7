using System.Numerics;
using Ruvo.Engine;

namespace RuvoUI.Samples;

/// <summary>
/// The widget sample's own UI services: its atlas configuration, and sprites drawn in code (a gold coin, a smiling
/// emoticon) so the sample needs no bundles. Texts are returned as they are; links go to the log.
/// </summary>
internal sealed class WidgetSampleServices : IUILocalizer, IUILinkHandler, IUIResourceLoader
{
    public const string AltasFile = "sample_altas.json";

    private const string Altas = """
        [{"id":"gold","spriteName":"coin","abName":"sample"},
         {"id":"face_smile","spriteName":"smile","abName":"sample"}]
        """;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public string Get(string key) => key;

    public void TextLocalize(string key, SceneObject? node)
    {
    }

    public void onLink(string text) => Debug.Log("link: " + text);

    public string LoadFile(string path) => path == AltasFile ? Altas : "";

    public void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded) => onLoaded(spriteName, Sprite(spriteName));

    public void RemoveCacheSprite(string spriteName, string altasSource)
    {
    }

    public void LoadSpriteByWWW(string url, UISpriteCallback onLoaded) => onLoaded(url, null);

    public void ReleaseSprite(Sprite sprite)
    {
    }

    public void ReleaseSprite(string name)
    {
    }

    public void LoadModel(string path, UIModelCallback onLoaded, int flag) => onLoaded(path, false, null);

    public void UnLoadModel(string path, UIModelCallback onLoaded)
    {
    }

    public void ReleaseModel(SceneObject node) => EngineObject.Destroy(node);

    private Sprite? Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var cached))
            return cached;
        Texture2D? texture = name switch
        {
            "coin" => Disc(64, new Color32(240, 190, 40, 255), new Color32(180, 120, 20, 255), smile: false),
            "smile" => Disc(64, new Color32(255, 215, 60, 255), new Color32(90, 50, 10, 255), smile: true),
            _ => null,
        };
        if (texture is null)
            return null;
        var sprite = Ruvo.Engine.Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, name);
        _sprites[name] = sprite;
        return sprite;
    }

    private static Texture2D Disc(int size, Color32 fill, Color32 ink, bool smile)
    {
        var texture = new Texture2D(size, size);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x - c, y - c);
                var r = d.Length() / c;
                Color32 pixel = r > 1 ? new Color32(0, 0, 0, 0) : r > 0.88f ? ink : fill;
                if (smile && r <= 0.88f)
                {
                    var eye = Vector2.Distance(new Vector2(MathF.Abs(d.X), d.Y), new Vector2(c * 0.35f, c * 0.3f)) < c * 0.12f;
                    var mouth = r is > 0.45f and < 0.6f && d.Y < -c * 0.15f;
                    if (eye || mouth)
                        pixel = ink;
                }
                texture.SetPixel(x, y, pixel);
            }
        }
        texture.Apply();
        return texture;
    }
}
