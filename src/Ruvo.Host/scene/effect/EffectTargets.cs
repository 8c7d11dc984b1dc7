using Ruvo.Host;
using RuvoChess;

namespace RuvoEffect;

/// <summary>How the effect facade finds the table entity behind an id: the finder that the entity registry
/// registers. Without one, or for an id it does not know, no entity.</summary>
public static class EffectTargets
{
    private static readonly HostSlot<Finder> Slot = new(static () => new Finder());

    /// <summary>The entity registered under <paramref name="id"/>, or none.</summary>
    public static IEffectTarget? Find(long id) => Slot.Value.Find?.Invoke(id);

    /// <summary>Registers the lookup of entities by id (the table's registry does, when it starts).</summary>
    public static void Register(Func<long, IEffectTarget?>? find) => Slot.Value.Find = find;

    private sealed class Finder
    {
        public Func<long, IEffectTarget?>? Find;
    }
}
