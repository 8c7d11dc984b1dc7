using Ruvo.Engine;

namespace RuvoScene;

/// <summary>
/// A trigger zone that blends the scene's fog, ambient light and the colours of the objects tagged "sky" and
/// "cloud" toward its own values while an object tagged <see cref="trigger_tag"/> is inside: each frame closes the
/// frame time's fraction of the remaining gap, for <see cref="timer"/> seconds' worth of frames counted at the frame
/// rate of the frame the entry happens in. Leaving stops the blend where it stands.
/// </summary>
public sealed class EnvironmectChange : Behaviour
{
    public const string SkyTag = "sky";
    public const string CloudTag = "cloud";

    public string trigger_tag = SceneTags.MainPlayerTag;

    /// <summary>Seconds the blend runs; 0 or less switches the zone off.</summary>
    public float timer;

    public FogMode fogMode = FogMode.Linear;
    public float fogdensity;
    public float fogstart;
    public float fogend;
    public Color fogColor = Color.white;
    public Color skyColor = Color.white;
    public Color cloudColor = Color.white;
    public Color ambientColor = Color.white;

    private List<Material>? skyMaterials;
    private List<Material>? cloudMaterials;
    private bool blending;
    private int blendFrames;
    private int blendFrame;

    public bool Blending => blending;

    /// <summary>Frames the running blend lasts; −1 until the first frame after the entry has counted them.</summary>
    public int BlendFrames => blendFrames;

    public int BlendFrame => blendFrame;

    protected override void Start()
    {
        skyMaterials = MaterialsTagged(SkyTag);
        cloudMaterials = MaterialsTagged(CloudTag);
    }

    // Each object's own material copy, so the blend never reaches a material shared with other scenes.
    private static List<Material> MaterialsTagged(string tag)
    {
        var list = new List<Material>();
        foreach (var obj in SceneObject.FindSceneObjectsWithTag(tag))
        {
            if (obj.activeInHierarchy && obj.GetComponent<MeshRenderer>() is { } renderer && renderer.material is { } material)
                list.Add(material);
        }
        return list;
    }

    private void OnTriggerEnter(Collider other)
    {
        if (timer <= 0 || !other.CompareTag(trigger_tag))
            return;
        RenderSettings.fogMode = fogMode;
        blending = true;
        blendFrame = 0;
        // Counted in this frame's update: a trigger is heard in the physics step, whose time is the fixed step's.
        blendFrames = -1;
    }

    private void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(trigger_tag))
            return;
        blending = false;
        blendFrame = 0;
    }

    protected override void Update()
    {
        if (!blending)
            return;
        float t = Time.deltaTime;
        if (blendFrames < 0)
            blendFrames = t > 0 ? (int)(timer / t + 1e-4f) : 0; // the small add keeps 2 s at 1/30 s from reading 59.99
        RenderSettings.fogColor = Color.Lerp(RenderSettings.fogColor, fogColor, t);
        RenderSettings.fogDensity = Lerp(RenderSettings.fogDensity, fogdensity, t);
        RenderSettings.fogStartDistance = Lerp(RenderSettings.fogStartDistance, fogstart, t);
        RenderSettings.fogEndDistance = Lerp(RenderSettings.fogEndDistance, fogend, t);
        RenderSettings.ambientLight = Color.Lerp(RenderSettings.ambientLight, ambientColor, t);
        Blend(skyMaterials, skyColor, t);
        Blend(cloudMaterials, cloudColor, t);
        blendFrame++;
        if (blendFrame >= blendFrames)
            blending = false;
    }

    private static void Blend(List<Material>? materials, Color target, float t)
    {
        if (materials is null)
            return;
        foreach (var material in materials)
        {
            if (material)
                material.color = Color.Lerp(material.color, target, t);
        }
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    protected override void OnDestroy()
    {
        skyMaterials?.Clear();
        skyMaterials = null;
    }
}
