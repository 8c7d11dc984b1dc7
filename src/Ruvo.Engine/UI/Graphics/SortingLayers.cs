namespace Ruvo.Engine.UI;

/// <summary>The named sorting layers; "Default" is id 0 and always exists. Layers sort by the order they were added.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> s_names = [Default];
    private static readonly object s_lock = new();

    /// <summary>Adds a layer after the existing ones (nothing when it exists) and returns its id.</summary>
    public static int Add(string name)
    {
        lock (s_lock)
        {
            var i = s_names.IndexOf(name);
            if (i >= 0)
                return i;
            s_names.Add(name);
            return s_names.Count - 1;
        }
    }

    /// <summary>The id of a layer; unknown names count as "Default".</summary>
    public static int IdOf(string name)
    {
        lock (s_lock)
            return Math.Max(0, s_names.IndexOf(name));
    }

    public static string NameOf(int id)
    {
        lock (s_lock)
            return id >= 0 && id < s_names.Count ? s_names[id] : Default;
    }

    /// <summary>Draw rank of a layer: later layers draw over earlier ones.</summary>
    public static int ValueOf(string name) => IdOf(name);
}
