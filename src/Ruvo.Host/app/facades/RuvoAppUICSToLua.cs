using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;
using RuvoScene;
using RuvoUI;

namespace RuvoApp.Facades;

/// <summary>
/// The scripts' everyday UI work that the widget classes do not cover: components by type name, the layout
/// operations, colour texts, child and text look-ups, layers, and the chat-text operations (markup tests,
/// placeholders, glyph-measured wrapping). Errors (a bad colour text, a substring outside its text, a missing
/// object where one is needed) reach the calling script.
/// </summary>
[LuaExport(Path = "RuvoAppUICSToLua")]
public sealed partial class RuvoAppUICSToLua
{
    private delegate Component? Lookup(SceneObject go, bool inChildren);

    // The names scripts ask for, compared exactly; a name outside the table answers the object's transform.
    private static readonly Dictionary<string, Lookup> Components = new(StringComparer.Ordinal)
    {
        ["Transform"] = static (go, _) => go.transform,
        ["RectTransform"] = Find<RectTransform>,
        ["Text"] = Find<Text>,
        ["Image"] = Find<Image>,
        ["Button"] = Find<Button>,
        ["Toggle"] = Find<Toggle>,
        ["InputField"] = Find<InputField>,
        ["ScrollRect"] = Find<ScrollRect>,
        ["Canvas"] = Find<Canvas>,
        ["Camera"] = Find<Camera>,
        ["GridLayoutGroup"] = Find<GridLayoutGroup>,
        ["HorizontalLayoutGroup"] = Find<HorizontalLayoutGroup>,
        ["VerticalLayoutGroup"] = Find<VerticalLayoutGroup>,
        ["ContentSizeFitter"] = Find<ContentSizeFitter>,
        ["BoxCollider2D"] = static (go, inChildren) => inChildren ? go.transform : go.GetComponent<BoxCollider2D>(),
        ["SpriteAnimation3"] = static (go, _) => RuvoSpriteAmination.create(go),
    };

    /// <summary>Stops the web-sprite cleanup of the UI toolkit's provider.</summary>
    public static void Release() => RuvoUICSToLua.Release();

    // ---------------------------------------------------------------- components by type name

    /// <summary>The component of the kind <paramref name="type"/> names on <paramref name="go"/> itself, or null;
    /// "SpriteAnimation3" gives the node's sprite-animation widget, added when missing; a name outside the table gives
    /// the object's transform.</summary>
    public static Component? GetComponent(SceneObject go, string type) => Resolve(go, type, inChildren: false);

    /// <summary>As <see cref="GetComponent"/>, on <paramref name="go"/> or its active descendants (the object first,
    /// then depth first); "BoxCollider2D" is not looked up here and gives the transform.</summary>
    public static Component? GetComponentInChildren(SceneObject go, string type) => Resolve(go, type, inChildren: true);

    private static Component? Resolve(SceneObject go, string type, bool inChildren)
    {
        ArgumentNullException.ThrowIfNull(go);
        return type is not null && Components.TryGetValue(type, out var lookup) ? lookup(go, inChildren) : go.transform;
    }

    private static Component? Find<T>(SceneObject go, bool inChildren) where T : Component =>
        inChildren ? go.GetComponentInChildren<T>() : go.GetComponent<T>();

    // ---------------------------------------------------------------- layout operations

    public static float GetTransAlpha(Transform? transform) => RuvoUICSToLua.GetTransAlpha(transform);

    public static void setTransAlpha(Transform? transform, float alpha) => RuvoUICSToLua.setTransAlpha(transform, alpha);

    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template) => RuvoUICSToLua.AddChild(parent, template);

    public static SceneObject? SetChild(SceneObject? parent, SceneObject? child) => RuvoUICSToLua.SetChild(parent, child);

    public static void SetMainCameraEnable(bool b) => RuvoUICSToLua.SetMainCameraEnable(b);

    public static void SetGridHeight(GridLayoutGroup? grid, float addH = 0) => RuvoUICSToLua.SetGridHeight(grid, addH);

    /// <summary>Screen pixels to UI units from the rectangle of the object tagged "MainUI", looked up on every call.</summary>
    public static Vector3 getScenePrefix()
    {
        if (RuvoUICSToLua.getUICamera()?.transform is not RectTransform rect)
            return Vector3.One;
        return new Vector3(rect.sizeDelta.X / Screen.width, rect.sizeDelta.Y / Screen.height, 1);
    }

    public static Vector3 getFixPosition(Vector3 pos, Vector3 fix) => RuvoUICSToLua.getFixPosition(pos, fix);

    public static Vector3 V3Multiplication(Vector3 a, Vector3 b) => RuvoUICSToLua.V3Multiplication(a, b);

    public static Vector3 getFixPosotionAuto(Vector3 pos) => RuvoUICSToLua.getFixPosotionAuto(pos);

    public static void CleanChildGo(SceneObject? parent) => RuvoUICSToLua.CleanChildGo(parent);

    // ---------------------------------------------------------------- colours, children, layers

    /// <summary>Six upper-case hexadecimal digits RRGGBB; the alpha is left out.</summary>
    public static string ColorToHex(Color32 color) =>
        string.Create(6, color, static (span, c) =>
        {
            c.r.TryFormat(span[..2], out _, "X2", CultureInfo.InvariantCulture);
            c.g.TryFormat(span[2..4], out _, "X2", CultureInfo.InvariantCulture);
            c.b.TryFormat(span[4..], out _, "X2", CultureInfo.InvariantCulture);
        });

    /// <summary>The colour of the first six hexadecimal digits RRGGBB (either case; anything after them ignored),
    /// opaque. A text shorter than six characters, or one with a leading "#", is an error.</summary>
    public static Color HexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (hex.Length < 6)
            throw new FormatException($"a colour needs six hexadecimal digits RRGGBB, not \"{hex}\"");
        return new Color(Channel(hex, 0) / 255f, Channel(hex, 2) / 255f, Channel(hex, 4) / 255f, 1f);
    }

    private static byte Channel(string hex, int at) =>
        byte.TryParse(hex.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{hex}\" is no colour RRGGBB: \"{hex.Substring(at, 2)}\" is not a hexadecimal byte");

    /// <summary><paramref name="src"/> itself when it has that name, else the first match depth first; null when none.</summary>
    public static Transform? findChildsByName(Transform? src, string name) => src is null ? null : SceneUtil.findChildsByName(src, name);

    /// <summary>The first text label on <paramref name="transform"/> or its active descendants.</summary>
    public static Text? getChildText(Transform? transform) => transform is null || !transform ? null : transform.GetComponentInChildren<Text>();

    /// <summary>Moves <paramref name="obj"/> and everything below it to the named layer; objects on "TransparentFX"
    /// or "Title" keep theirs.</summary>
    public static void ChangeLayer(SceneObject? obj, string layerName)
    {
        if (obj is null || !obj)
            return;
        LayerDefine.SetLayerRecursively(obj, LayerMask.NameToLayer(layerName));
    }
}
