using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoEffect;

/// <summary>
/// Schedules a role's material effects: one current effect with a queue of waiting types behind it (a type asked
/// for again moves to the back with its newest parameters), and one effect that runs beside it. A finished effect
/// is disposed and the oldest waiting one starts in the same frame.
/// </summary>
[LuaExport]
public sealed class RoleEffectWidget : Behaviour
{
    public RoleMaterialEffect? CurrentEffect;
    public RoleMaterialEffect? ConcurrentEffect;

    private readonly Dictionary<RoleEffectType, ParamPack?> pendingParams = new();
    private readonly List<RoleEffectType> pendingTypes = [];

    /// <summary>The types waiting, oldest first.</summary>
    public IReadOnlyList<RoleEffectType> PendingTypes => pendingTypes;

    /// <summary>The parameters waiting for <paramref name="type"/>, or none.</summary>
    public ParamPack? PendingParams(RoleEffectType type) => pendingParams.GetValueOrDefault(type);

    /// <summary>Sets "_HitColor" black on every material of every qualifying renderer.</summary>
    public void Initilize()
    {
        foreach (var renderer in RoleMaterials.Qualifying(sceneObject))
            foreach (var material in renderer.materials)
                material?.SetColor(HitRoleEffect.HitColorProperty, Color.black);
    }

    /// <summary>Starts the effect now when nothing runs; ignores it while the same type runs; else queues it.</summary>
    public void AddEffect(RoleEffectType type, ParamPack? parameters)
    {
        if (CurrentEffect is null)
        {
            PlayEffect(type, parameters);
            return;
        }
        if (CurrentEffect.Rtype == type)
            return;
        if (pendingParams.Remove(type))
            pendingTypes.Remove(type);
        pendingTypes.Add(type);
        pendingParams[type] = parameters;
    }

    public void PlayEffect(RoleEffectType type, ParamPack? parameters)
    {
        CurrentEffect?.Dispose();
        CurrentEffect = RoleEffectFactory.getRoleEffect(this, type, parameters);
    }

    public void PlayEffectImm(RoleEffectType type, ParamPack? parameters)
    {
        ConcurrentEffect?.Dispose();
        ConcurrentEffect = RoleEffectFactory.getRoleEffect(this, type, parameters);
    }

    /// <summary>Ends both effects, restoring what they changed, and forgets the queue.</summary>
    public void Dispose()
    {
        CurrentEffect?.Dispose();
        CurrentEffect = null;
        ConcurrentEffect?.Dispose();
        ConcurrentEffect = null;
        pendingTypes.Clear();
        pendingParams.Clear();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (CurrentEffect is { } current)
        {
            if (current.isFinish())
            {
                current.Dispose();
                CurrentEffect = null;
                StartNext();
            }
            else
            {
                current.Refresh(dt);
            }
        }
        if (ConcurrentEffect is { } concurrent)
        {
            if (concurrent.isFinish())
            {
                concurrent.Dispose();
                ConcurrentEffect = null;
            }
            else
            {
                concurrent.Refresh(dt);
            }
        }
    }

    private void StartNext()
    {
        if (pendingTypes.Count == 0)
            return;
        var type = pendingTypes[0];
        pendingTypes.RemoveAt(0);
        if (pendingParams.Remove(type, out var parameters))
            CurrentEffect = RoleEffectFactory.getRoleEffect(this, type, parameters);
    }

    protected override void OnDestroy() => Dispose();
}
