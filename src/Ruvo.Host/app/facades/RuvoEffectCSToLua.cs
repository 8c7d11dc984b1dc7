using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;
using RuvoApp;
using RuvoBundle;
using RuvoChess;
using RuvoEffect;

namespace RuvoLua;

/// <summary>The scripts' effects: started from an <see cref="EffectData"/> record, bound to table entities (by id)
/// or to a scene object, changed or removed by the record's unique id, and pooled effect objects by model name.
/// An id that names nothing does nothing.</summary>
[LuaExport(Path = "RuvoEffectCSToLua")]
public static class RuvoEffectCSToLua
{
    /// <summary>An effect from the entity <paramref name="casterId"/> to the entity <paramref name="targetId"/>;
    /// either may name nothing.</summary>
    public static void CreateSkillEffect(EffectData data, long casterId, long targetId, Vector3 initPosition,
        EffectPlayCompleteHandler? onComplete, EffectBeginHandler? onBegin) =>
        EffectMgr.createSkillEffect(data, EffectTargets.Find(casterId), EffectTargets.Find(targetId), false, initPosition, onComplete, onBegin);

    /// <summary>As <see cref="CreateSkillEffect"/>, for a close-up: the effect's object goes to the layer "Default".</summary>
    public static void CreateCGSkillEffect(EffectData data, long casterId, long targetId, Vector3 initPosition,
        EffectPlayCompleteHandler? onComplete, EffectBeginHandler? onBegin) =>
        EffectMgr.createSkillEffect(data, EffectTargets.Find(casterId), EffectTargets.Find(targetId), true, initPosition, onComplete, onBegin);

    /// <summary>An effect on the model of the entity <paramref name="casterId"/>; nothing without the entity or its
    /// model. <paramref name="onBegin"/> is accepted and never called.</summary>
    public static void CreateMWSkillEffect(EffectData data, long casterId, Vector3 initPosition, EffectPlayCompleteHandler? onComplete,
        EffectBeginHandler? onBegin)
    {
        if (EffectTargets.Find(casterId)?.ModelObject is not { } body || !body)
            return;
        EffectMgr.createTransEffect(data, new TransformTarget(body.transform), initPosition, onComplete, null);
    }

    /// <summary>An effect on a scene object, which is both its caster and its target.</summary>
    public static void CreateTransEffect(EffectData data, SceneObject? transfrom, Vector3 initPosition, EffectPlayCompleteHandler? onComplete,
        EffectBeginHandler? onBegin) =>
        EffectMgr.createTransEffect(data, new TransformTarget(transfrom?.transform), initPosition, onComplete, onBegin);

    public static void RemoveEffect(int fxid) => EffectMgr.Instance.Remove(fxid);

    public static void ChangeEffectColor(int fxid, Color color) => EffectMgr.Instance.ChangeEffectColor(fxid, color);

    /// <summary>Turns the running effect to the Euler angles (degrees), written into its record too.</summary>
    public static void ChangeEffectRotate(int fxid, Vector3 rotate) => EffectMgr.Instance.ChangeEffectRotate(fxid, rotate);

    public static int GetShowEffectCount()
    {
        EffectMgr.Initilize();
        return EffectMgr.GetShowEffectCount();
    }

    /// <summary>A pooled copy of the model named <paramref name="id"/> (any case) for <paramref name="handler"/>
    /// as (path, ok, object); a name without a model row answers (lower-cased name, false, nil) at once.</summary>
    public static void LoadEffect(string id, PoolObjectCallback? handler, bool isBuildIn, PoolType ptype, int userInterval, int initCount)
    {
        var key = id.ToLowerInvariant();
        if (ConfMgr.Get<ModelConfig>(key) is { } row)
            ResPool.Create(row.ResPath, handler, isBuildIn, ptype, PoolUseType.None, userInterval, initCount);
        else
            handler?.Invoke(key, false, null);
    }

    /// <summary>Gives the object back to its pool.</summary>
    public static void ReleaseEffect(SceneObject? obj) => ResPool.Destroy(obj);
}
