using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.UI;
using Ruvo.Host;
using RuvoUI;
using RuvoUtilsCS;

namespace RuvoEffect;

/// <summary>
/// Builds a UI skeleton from two texts of a template when it is created: the atlas text <see cref="atls"/> cut from
/// the page texture of <see cref="mat"/>, and the skeleton JSON <see cref="json"/>, so a skeleton shows without
/// skeleton data made beforehand. The data is read at 0.01 world units per skeleton unit and blends animations over
/// 0.2 s where its JSON names no pair; it replaces whatever the node's skeletal graphic had. An object without a
/// skeletal graphic is left alone.
/// </summary>
public sealed class CreateSpineAsset : Behaviour
{
    public const string SkeletonShaderPath = "Shader/Wk/Spine-Skeleton";
    public const float WorldScale = 0.01f;
    public const float DefaultMix = 0.2f;

    private static readonly HostSlot<Shader> SharedShader = new();

    /// <summary>Kept for templates that set it; nothing plays it.</summary>
    public string animName = string.Empty;

    /// <summary>Kept for templates that set it.</summary>
    public bool loop;

    /// <summary>The time scale the animation state starts with.</summary>
    public float timeScale = 1f;

    public TextAsset? atls;
    public TextAsset? json;

    /// <summary>The page's material: its main texture is the atlas page; its shader becomes the skeleton shader.</summary>
    public Material? mat;

    private SkeletonGraphic? _skeletonGraphic;

    /// <summary>The graphic set up from the texts, or null when nothing was built.</summary>
    public SkeletonGraphic? skeletonGraphic => _skeletonGraphic;

    protected override void Awake()
    {
        var graphic = GetComponent<SkeletonGraphic>();
        if (graphic is null)
            return;
        if (atls is null || json is null || mat is null)
        {
            Logger.LogError($"CreateSpineAsset on '{name}': the atlas text, the skeleton JSON and the material are all needed");
            return;
        }
        if (mat.mainTexture is not { } page)
        {
            Logger.LogError($"CreateSpineAsset on '{name}': the material '{mat.name}' has no page texture");
            return;
        }
        if (SkeletonShader() is { } shader)
            mat.shader = shader;
        SkeletonData data;
        try
        {
            var atlas = SkeletonAtlas.Parse(atls.text, page, Source(atls, "atlas"));
            data = SkeletonJsonReader.Read(json.text, atlas, Source(json, "skeleton"), SkeletonScale(graphic));
        }
        catch (SkeletonFormatException e)
        {
            Logger.LogError($"CreateSpineAsset on '{name}': {e.Message}");
            return;
        }
        data.defaultMix = DefaultMix;
        graphic.Initialize(data, page);
        graphic.AnimationState!.timeScale = timeScale;
        _skeletonGraphic = graphic;
        // The graphic has a new animation state: a script that listened to the old one listens to this one.
        if (GetComponent<MYSpineScript>() is { initialised: true } script)
            script.init();
    }

    // The graphic draws a skeleton unit as one unit of its node, and a canvas unit is its reference pixels per unit
    // of the world, so the world scale becomes the canvas's.
    private static float SkeletonScale(Graphic graphic) => WorldScale * (graphic.canvas?.referencePixelsPerUnit ?? 100f);

    private static string Source(TextAsset asset, string kind) => asset.name.Length > 0 ? asset.name : $"({kind} text)";

    private static Shader? SkeletonShader()
    {
        if (SharedShader.Peek is { } shader)
            return shader;
        shader = Resources.Load<Shader>(SkeletonShaderPath);
        if (shader is null)
            Logger.LogWarnning($"CreateSpineAsset: the shader \"{SkeletonShaderPath}\" is not among the engine resources; the page material keeps its own");
        SharedShader.Set(shader);
        return shader;
    }
}
