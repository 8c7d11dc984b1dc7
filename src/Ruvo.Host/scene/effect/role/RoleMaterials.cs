using Ruvo.Engine;
using RuvoScene;

namespace RuvoEffect;

/// <summary>What the role and template material effects share: which renderers they act on, and the dissolve
/// material copies they swap in.</summary>
public static class RoleMaterials
{
    public const string DissolvePath = "mats/Dissolve";
    public const string Dissolve2Path = "mats/Dissolve2";
    public const string DissolveShader = "Ruvo/Dissolve";

    /// <summary>The renderers of active objects under <paramref name="root"/> that material effects change: not
    /// on the "TransparentFX" or "Title" layers, and no particle renderers.</summary>
    public static List<Renderer> Qualifying(SceneObject root)
    {
        var list = new List<Renderer>();
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            var layer = renderer.sceneObject.layer;
            if (layer == LayerDefine.TransparentFX || layer == LayerDefine.Title || renderer is ParticleSystemRenderer)
                continue;
            list.Add(renderer);
        }
        return list;
    }

    /// <summary>A new copy of the material template at <paramref name="path"/>; without the template, a material of
    /// the dissolve shader (logged once per call site's miss).</summary>
    public static Material Copy(string path)
    {
        if (Resources.Load<Material>(path) is { } template)
            return new Material(template);
        RuvoUtilsCS.Logger.LogError("the material " + path + " is missing; the dissolve shader stands in");
        var shader = Shader.Find(DissolveShader) ?? Shader.Find("Standard")
            ?? throw new InvalidOperationException("neither " + path + " nor the shader " + DissolveShader + " exists");
        return new Material(shader);
    }
}
