namespace Ruvo.Engine.UI;

/// <summary>The named sorting layers; "Default" is id 0 and always exists. Layers sort by the order they were added.</summary>
public static class SortingLayers
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    public const string Default = "Default";


    /// <summary>Adds a layer after the existing ones (nothing when it exists) and returns its id.</summary>
    public static int Add(string name)
    {
        lock (S)
        {
            var i = S.Names.IndexOf(name);
            if (i >= 0)
                return i;
            S.Names.Add(name);
            return S.Names.Count - 1;
        }
    }

    /// <summary>The id of a layer; unknown names count as "Default".</summary>
    public static int IdOf(string name)
    {
        lock (S)
            return Math.Max(0, S.Names.IndexOf(name));
    }

    public static string NameOf(int id)
    {
        lock (S)
            return id >= 0 && id < S.Names.Count ? S.Names[id] : Default;
    }

    /// <summary>Draw rank of a layer: later layers draw over earlier ones.</summary>
    public static int ValueOf(string name) => IdOf(name);

    private sealed class State
    {
        public List<string> Names = [Default];
    }
}
