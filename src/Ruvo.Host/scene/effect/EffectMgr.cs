using Ruvo.Engine;
using Ruvo.Host;
using RuvoUtilsCS;

namespace RuvoEffect;

/// <summary>The effect manager: the running effects by id under one shared root object, made on first use.</summary>
public sealed class EffectMgr
{
    public const string RootName = "EffectRoot";

    private static readonly HostSlot<EffectMgr> Slot = new();

    private static EffectMgr? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<long, IDisposable> _effects = new();
    private readonly SceneObject _root;

    private EffectMgr()
    {
        _root = new SceneObject(RootName);
        EngineObject.DontDestroyOnLoad(_root);
    }

    public static EffectMgr Instance => Live ??= new EffectMgr();

    /// <summary>Whether the manager has been made.</summary>
    public static bool Exists => Live is not null;

    /// <summary>The object the effects are placed under.</summary>
    public Transform Root => _root.transform;

    public int Count => _effects.Count;

    /// <summary>Holds <paramref name="effect"/> under <paramref name="id"/>; one held there before is disposed.</summary>
    public void Add(long id, IDisposable effect)
    {
        Remove(id);
        _effects[id] = effect;
    }

    /// <summary>Disposes and forgets the effect held under <paramref name="id"/>; nothing for an unknown id.</summary>
    public void Remove(long id)
    {
        if (_effects.Remove(id, out var effect))
            DisposeQuietly(effect);
    }

    /// <summary>Disposes every live effect (a failing one is skipped), destroys the root and drops the manager.</summary>
    public static void Release()
    {
        if (Live is not { } manager)
            return;
        foreach (var effect in manager._effects.Values.ToList())
            DisposeQuietly(effect);
        manager._effects.Clear();
        if (manager._root)
            EngineObject.Destroy(manager._root);
        Live = null;
    }

    private static void DisposeQuietly(IDisposable effect)
    {
        try
        {
            effect.Dispose();
        }
        catch (Exception e)
        {
            Logger.LogWarnning("effect dispose failed: " + e.Message);
        }
    }
}
