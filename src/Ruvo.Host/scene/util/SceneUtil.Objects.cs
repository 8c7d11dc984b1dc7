using Ruvo.Engine;
using RuvoEffect;
using RuvoTimer;

namespace RuvoScene;

public static partial class SceneUtil
{
    public const string BakerName = "Baker";
    public const string GhostShader = "wk/Character/ShadowMode";

    /// <summary>The first transform named exactly <paramref name="name"/> in depth-first order, the start itself
    /// first, then each child's whole subtree in child order; null when none is.</summary>
    public static Transform? findChildsByName(Transform? root, string? name)
    {
        if (root is null || !root || name is null)
            return null;
        if (root.name == name)
            return root;
        for (int i = 0; i < root.childCount; i++)
        {
            if (findChildsByName(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Milliseconds from 1970-01-01 00:00 UTC to now, rounded to the nearest whole number.</summary>
    public static long CurrentTimeMillis() =>
        (long)Math.Round((TimerClock.LocalNow().ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds, MidpointRounding.AwayFromZero);

    /// <summary>Gives <paramref name="obj"/> the receiver of its clips' animation events, unless it is missing or has
    /// one already.</summary>
    public static void AddActionFrameEvent(SceneObject? obj)
    {
        if (obj is null || !obj || obj.GetComponent<ActionFrameEvent>() is not null)
            return;
        obj.AddComponent<ActionFrameEvent>();
    }

    /// <summary>A ghost copy of the skinned model in its current pose: the object "Baker" where the model stands,
    /// drawn with the afterimage shader over the model's texture, red in the middle and yellow at the edges, fading
    /// out and removing itself (<see cref="RoleFade"/>). Null for a missing renderer.</summary>
    public static SceneObject? meshBaker(SkinnedMeshRenderer? renderer)
    {
        if (renderer is null || !renderer)
            return null;
        var baker = new SceneObject(BakerName);
        // The pose is baked in the model's own space, so the copy takes the model's placement.
        var from = renderer.transform;
        baker.transform.SetPositionAndRotation(from.position, from.rotation);
        baker.transform.localScale = from.lossyScale;
        var mesh = new Mesh();
        renderer.BakeMesh(mesh);
        baker.AddComponent<MeshFilter>().sharedMesh = mesh;
        var material = new Material(Shader.Find(GhostShader) ?? throw new InvalidOperationException($"the shader \"{GhostShader}\" is missing"))
        {
            mainTexture = renderer.sharedMaterial?.mainTexture,
        };
        material.SetColor("_Color1", Color.red);
        material.SetColor("_Color2", Color.yellow);
        baker.AddComponent<MeshRenderer>().sharedMaterial = material;
        baker.AddComponent<RoleFade>();
        return baker;
    }
}
