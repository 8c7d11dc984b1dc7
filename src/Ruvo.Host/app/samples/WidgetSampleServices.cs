/*
 * Serves the widget sample as localizer, link handler and resource loader without reading a file
 * or bundle. WidgetSample.Build passes one instance to UIHost.initilize in all three roles, along
 * with the name under which LoadFile returns the built-in atlas text. A sprite request runs from
 * LoadSprite to the cache in Sprite, and on a miss through Face, which colours each pixel with
 * FaceInk's help. Loads call back before they return, so a caller must be ready for its callback
 * during the call.
 */
using System.Numerics;
using Ruvo.Engine;

namespace RuvoUI.Samples;

/// <summary>
/// The widget sample's own UI services: its atlas configuration, and sprites drawn in code (a gold coin and four
/// faces, under the demo game's ids) so the sample needs no bundles. Texts are returned as they are; links go to
/// the log.
/// </summary>
internal sealed class WidgetSampleServices : IUILocalizer, IUILinkHandler, IUIResourceLoader
{
    public const string AltasFile = "sample_altas.json";

    /// <summary>
    /// Each spriteName here has to match a case in Sprite, or its load yields null.
    /// </summary>
    private const string Altas = """
        [{"id":"gold","spriteName":"coin","abName":"sample"},
         {"id":"face_smile","spriteName":"smile","abName":"sample"},
         {"id":"face_laugh","spriteName":"laugh","abName":"sample"},
         {"id":"face_cry","spriteName":"cry","abName":"sample"},
         {"id":"face_angry","spriteName":"angry","abName":"sample"}]
        """;

    /// <summary>
    /// Filled on first request and never emptied here; the release methods do nothing, so repeated
    /// loads of a name share one sprite.
    /// </summary>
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

    /// <summary>
    /// An unknown name gives null and isn't cached. The method hides the type of the same name in
    /// expressions, hence the full Ruvo.Engine.Sprite below.
    /// </summary>
    private Sprite? Sprite(string name)
    {
        if (_sprites.TryGetValue(name, out var cached))
            return cached;
        var ink = new Color32(90, 50, 10, 255);
        Texture2D? texture = name switch
        {
            "coin" => Face(64, new Color32(240, 190, 40, 255), new Color32(180, 120, 20, 255), null),
            "smile" or "laugh" or "cry" or "angry" => Face(64, new Color32(255, 215, 60, 255), ink, name),
            _ => null,
        };
        if (texture is null)
            return null;
        var sprite = Ruvo.Engine.Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), 100f, name);
        _sprites[name] = sprite;
        return sprite;
    }

    // A disc with a rim; a face adds eyes and a mouth, and a tear or brows by its kind.
    private static Texture2D Face(int size, Color32 fill, Color32 ink, string? kind)
    {
        var tear = new Color32(60, 140, 255, 255);
        var texture = new Texture2D(size, size);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1: with size 64, c is 31.5, so x = 0 gives -1 and x =
                // 63 gives 1. A corner has r of about 1.41 and stays transparent.
                var p = new Vector2(x - c, y - c) / c;
                var r = p.Length();
                Color32 pixel = r > 1 ? new Color32(0, 0, 0, 0) : r > 0.88f ? ink : fill;
                if (kind is not null && r <= 0.88f)
                {
                    // Tested before the ink, so the tear covers the eye's lower edge where they
                    // overlap; p.X is not mirrored, so only one side has a tear.
                    if (kind == "cry" && p.X is > 0.37f and < 0.53f && p.Y is > -0.4f and < 0.2f)
                        pixel = tear;
                    else if (FaceInk(kind, p, r))
                        pixel = ink;
                }
                texture.SetPixel(x, y, pixel);
            }
        }
        texture.Apply();
        return texture;
    }

    // Whether a point of a face (unit disc coordinates, y up) is ink.
    private static bool FaceInk(string kind, Vector2 p, float r)
    {
        // Taking the absolute X mirrors one eye to both sides.
        var eye = Vector2.Distance(new Vector2(MathF.Abs(p.X), p.Y), new Vector2(0.35f, 0.3f)) < 0.12f;
        // The frown is the top of a circle around (0, -0.75), peaking near y = -0.35; the smile is
        // the lower part of a ring around the centre.
        var mouth = kind switch
        {
            "laugh" => p.Y is < -0.1f and > -0.6f && r < 0.6f,
            "cry" or "angry" => MathF.Abs(Vector2.Distance(p, new Vector2(0, -0.75f)) - 0.4f) < 0.06f && p.Y > -0.45f,
            _ => r is > 0.45f and < 0.6f && p.Y < -0.15f,
        };
        // The brow's centre line rises outwards, from y = 0.45 at |X| = 0.2 to 0.6 at 0.5.
        var brow = kind == "angry" && MathF.Abs(p.X) is > 0.15f and < 0.55f && MathF.Abs(p.Y - 0.45f - (MathF.Abs(p.X) - 0.2f) * 0.5f) < 0.05f;
        return eye || mouth || brow;
    }
}
