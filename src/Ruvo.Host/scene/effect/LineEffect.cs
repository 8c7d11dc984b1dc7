using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoChess;
using RuvoScene;

namespace RuvoEffect;

/// <summary>
/// A beam from the caster to the target: two crossing quads along the template's z axis, stretched to the distance.
/// It grows by one full caster–target distance a second until it first reaches the target, then tracks the distance
/// every frame. Neither bind type, scaling, shake, colour nor rotation apply to it.
/// </summary>
public sealed class LineEffect : SimpleEffect
{
    private static readonly HostSlot<Mesh> SharedBeam = new(static () => BuildBeam(4f), static mesh => DestroyImmediate(mesh));

    public Vector3 beamScale = Vector3.One;
    public float beamLength;
    public float widthDivisor = 4f;
    public bool reached;

    public Vector3 CasterPosiiton => RaisedPosition(caster);

    public Vector3 TargetPosition => RaisedPosition(target);

    public override void onRoleSpawned(string name, bool ok, SceneObject? obj)
    {
        if (!Arrived(name, obj))
            return;
        scale = 1f;
        attachSelf();
        playEffect();
        playAudio();
        var filter = effectObject!.GetComponent<MeshFilter>() ?? effectObject.AddComponent<MeshFilter>();
        // One beam mesh serves every beam; a divisor of its own builds its own.
        filter.sharedMesh = widthDivisor == 4f ? SharedBeam.Value : BuildBeam(widthDivisor);
        beamScale = Vector3.One;
        if (isCG)
            SetLayerRecursively(effectObject, LayerDefine.Default);
        onBegin?.Invoke(id);
    }

    /// <summary>The beam's mesh: a horizontal and a vertical quad of width 2 ÷ <paramref name="divisor"/> along z
    /// from 0 to 1, textured across from end to end.</summary>
    public static Mesh BuildBeam(float divisor)
    {
        var w = 1f / divisor;
        var mesh = new Mesh("beam")
        {
            vertices =
            [
                new(-w, 0, 1), new(-w, 0, 0), new(w, 0, 0), new(w, 0, 1),
                new(0, -w, 1), new(0, -w, 0), new(0, w, 0), new(0, w, 1),
            ],
        };
        mesh.normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        mesh.uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        mesh.triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7];
        mesh.RecalculateBounds();
        return mesh;
    }

    protected override void FrameStep(float deltaTime)
    {
        if (caster is null || target is null || effectObject is null || !effectObject)
            return;
        var from = CasterPosiiton;
        var to = TargetPosition;
        var d = Vector3.Distance(from, to);
        transform.position = from;
        float length;
        if (d > beamLength && !reached)
        {
            length = beamLength + d * deltaTime;
        }
        else
        {
            reached = true;
            length = d;
        }
        beamLength = length;
        beamScale.Z = length;
        effectObject.transform.localScale = beamScale;
        if (d > 0)
            effectObject.transform.LookAt(to);
    }

    // A table entity is aimed at half its collider's height; a bare transform at its origin.
    private static Vector3 RaisedPosition(IEffectTarget? thing)
    {
        if (thing?.Transform is not { } t)
            return Vector3.Zero;
        var p = t.position;
        if (thing is not TransformTarget && t.sceneObject.GetComponent<BoxCollider>() is { } box)
            p.Y += box.size.Y * 0.5f;
        return p;
    }
}
