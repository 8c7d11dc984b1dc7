using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoChess;
using RuvoUtilsCS;

namespace RuvoEffect;

/// <summary>
/// The one registry of live effects on the table, by the record's unique id: a new effect under a used id replaces
/// the old one, an effect that completes removes itself, and the scripts remove, colour and turn effects by id.
/// Made on first use, with the effect root; <see cref="Release"/> ends every effect and the root.
/// </summary>
public sealed class EffectMgr
{
    private static readonly HostSlot<EffectMgr> Slot = new();
    private static readonly HostSlot<Counter> Shown = new(static () => new Counter());

    private readonly Dictionary<int, SimpleEffect> _effects = new();
    private readonly EffectCompleteHandler _onComplete;

    private EffectMgr()
    {
        _onComplete = onEffectComplete;
        EffectRoot.CreateSkillRoot();
    }

    public static EffectMgr Instance
    {
        get
        {
            if (Slot.Peek is { } live)
                return live;
            var made = new EffectMgr();
            Slot.Set(made);
            return made;
        }
    }

    /// <summary>Whether the manager has been made.</summary>
    public static bool Exists => Slot.Peek is not null;

    /// <summary>The id of the table's desk, whose effects shake the camera without force.</summary>
    public static long DeskId => ChessFactory.Chesss.DeskID;

    public static void Initilize() => _ = Instance;

    /// <summary>The number of live effects held.</summary>
    public int Count => _effects.Count;

    /// <summary>Starts an effect between two entities (either may be missing).</summary>
    public static void createSkillEffect(EffectData data, IEffectTarget? caster, IEffectTarget? target, bool isCG, Vector3 initPosition,
        EffectPlayCompleteHandler? onPlayComplete, EffectBeginHandler? onBegin) =>
        Instance.spawnSkillEffect(data, caster, target, isCG, initPosition, onPlayComplete, onBegin);

    /// <summary>Starts an effect on one thing, which is both caster and target.</summary>
    public static void createTransEffect(EffectData data, IEffectTarget? target, Vector3 initPosition,
        EffectPlayCompleteHandler? onPlayComplete, EffectBeginHandler? onBegin) =>
        Instance.spawnSkillEffect(data, target, target, false, initPosition, onPlayComplete, onBegin);

    /// <summary>Starts an effect bound to nothing, at a position.</summary>
    public static void createEffect(EffectData data, Vector3 initPosition, EffectPlayCompleteHandler? onPlayComplete) =>
        Instance.spawnEffect(data, initPosition, onPlayComplete);

    public SimpleEffect spawnSkillEffect(EffectData data, IEffectTarget? caster, IEffectTarget? target, bool isCG, Vector3 initPosition,
        EffectPlayCompleteHandler? onPlayComplete, EffectBeginHandler? onBegin)
    {
        ArgumentNullException.ThrowIfNull(data);
        var effect = EffectFactory.Create(data.id, data.etype);
        effect.OnPlayComplete = onPlayComplete;
        effect.OnComplete = _onComplete;
        effect.onBegin = onBegin;
        effect.isCG = isCG;
        effect.Initilize(data, caster, target, initPosition, ScaleFor(data.bindtype, caster, target));
        if (_effects.Remove(data.uniqueID, out var old) && old && !old.getIsDestroy())
            old.Dispose();
        File(effect, data.uniqueID);
        return effect;
    }

    public SimpleEffect spawnEffect(EffectData data, Vector3 initPosition, EffectPlayCompleteHandler? onPlayComplete)
    {
        ArgumentNullException.ThrowIfNull(data);
        var effect = EffectFactory.Create(data.id, data.etype);
        effect.OnPlayComplete = onPlayComplete;
        effect.OnComplete = _onComplete;
        effect.Initilize(data, initPosition, 1f);
        if (_effects.Remove(data.uniqueID, out var old) && old)
            old.Dispose();
        File(effect, data.uniqueID);
        return effect;
    }

    private void File(SimpleEffect effect, int uniqueId)
    {
        effect.id = uniqueId;
        _effects[uniqueId] = effect;
        effect.Execute();
    }

    private static float ScaleFor(int bindType, IEffectTarget? caster, IEffectTarget? target) => bindType switch
    {
        EffectBindType.CasterLocalSpace or EffectBindType.CasterWorldSpace or EffectBindType.CaseterBone or EffectBindType.CasterBillBoard =>
            caster?.EffectScale ?? 1f,
        EffectBindType.TargetLocalSpace or EffectBindType.TargetWorldSpace or EffectBindType.TargetBone or EffectBindType.TargetBillBoard =>
            target?.EffectScale ?? 1f,
        EffectBindType.SELECT => caster?.SelectedScale ?? 1f,
        _ => 1f,
    };

    /// <summary>Disposes and forgets the effect held under <paramref name="id"/>; nothing for an unknown id.</summary>
    public void Remove(int id)
    {
        if (_effects.Remove(id, out var effect) && effect)
            effect.Dispose();
    }

    /// <summary>The live effect filed under <paramref name="id"/>, or none.</summary>
    public SimpleEffect? GetEffect(int id) => _effects.TryGetValue(id, out var effect) && effect && !effect.getIsDestroy() ? effect : null;

    public void ChangeEffectColor(int id, Color color)
    {
        if (_effects.TryGetValue(id, out var effect) && effect)
            effect.ChangeColor(color);
    }

    public void ChangeEffectRotate(int id, Vector3 euler)
    {
        if (_effects.TryGetValue(id, out var effect) && effect)
            effect.ChangeRotate(euler);
    }

    /// <summary>The live effects whose record asked to be counted as shown; never below 0.</summary>
    public static int GetShowEffectCount() => Shown.Value.Value;

    public static void AddShowEffectNum(int n)
    {
        var counter = Shown.Value;
        counter.Value = Math.Max(0, counter.Value + n);
    }

    /// <summary>The completion hook handed to every effect: it removes the effect.</summary>
    public void onEffectComplete(int id, SceneObject? obj) => Remove(id);

    /// <summary>Disposes every live effect (a failing one is skipped), destroys the effect root and drops the manager.</summary>
    public static void Release()
    {
        if (Slot.Peek is not { } manager)
            return;
        foreach (var effect in manager._effects.Values.ToArray())
        {
            try
            {
                if (effect)
                    effect.Dispose();
            }
            catch (Exception e)
            {
                Logger.LogWarnning("effect dispose failed: " + e.Message);
            }
        }
        manager._effects.Clear();
        EffectRoot.Relsese();
        Slot.Clear();
    }

    private sealed class Counter
    {
        public int Value;
    }
}
