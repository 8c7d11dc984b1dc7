using Ruvo.Engine;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.support;

/// <summary>
/// The scripts' UI facade as the widgets see it: files from a table, atlas sprites answered when the test says so,
/// web sprites fetched for real (from a loopback server), and every request and release written down.
/// </summary>
public sealed class FakeUIServices : IUILocalizer, IUILinkHandler, IUIResourceLoader
{
    public Dictionary<string, string> Files { get; } = new();

    public List<(string Sprite, string Atlas, UISpriteCallback Done)> SpriteLoads { get; } = new();

    public List<string> WebLoads { get; } = new();

    public List<string> Released { get; } = new();

    public List<(string Key, SceneObject? Node)> Localized { get; } = new();

    public List<string> Links { get; } = new();

    public string Get(string key) => "tr:" + key;

    public void TextLocalize(string key, SceneObject? node) => Localized.Add((key, node));

    public void onLink(string text) => Links.Add(text);

    public string LoadFile(string path) => Files.GetValueOrDefault(path, "");

    public void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded) => SpriteLoads.Add((spriteName, altasSource, onLoaded));

    /// <summary>Answers the <paramref name="index"/>th atlas request with a fresh sprite named after it.</summary>
    public Sprite Answer(int index, int width = 8, int height = 8)
    {
        var (name, _, done) = SpriteLoads[index];
        var sprite = MakeSprite(name, width, height);
        done(name, sprite);
        return sprite;
    }

    public void RemoveCacheSprite(string spriteName, string altasSource)
    {
    }

    /// <summary>When set, web loads wait in <see cref="DeferredWeb"/> until the test answers them.</summary>
    public bool DeferWeb { get; set; }

    public List<(string Url, UISpriteCallback Done)> DeferredWeb { get; } = new();

    public void LoadSpriteByWWW(string url, UISpriteCallback onLoaded)
    {
        WebLoads.Add(url);
        if (DeferWeb)
        {
            DeferredWeb.Add((url, onLoaded));
            return;
        }
        using var http = new HttpClient { Timeout = Patience.Bound };
        Sprite? sprite = null;
        try
        {
            var bytes = http.GetByteArrayAsync(url).GetAwaiter().GetResult();
            var texture = new Texture2D(1, 1);
            if (texture.LoadImage(bytes))
                sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f), 100f, url);
        }
        catch (HttpRequestException)
        {
        }
        onLoaded(url, sprite);
    }

    public void ReleaseSprite(Sprite sprite) => Released.Add(sprite.name);

    public void ReleaseSprite(string name) => Released.Add(name);

    public void LoadModel(string path, UIModelCallback onLoaded, int flag) => onLoaded(path, false, null);

    public void UnLoadModel(string path, UIModelCallback onLoaded)
    {
    }

    public void ReleaseModel(SceneObject node)
    {
    }

    public static Sprite MakeSprite(string name, int width = 8, int height = 8) =>
        Sprite.Create(Texture2D.Solid(width, height, new Color32(200, 10, 10, 255)), new Rect(0, 0, width, height), new System.Numerics.Vector2(0.5f, 0.5f), 100f, name);
}
