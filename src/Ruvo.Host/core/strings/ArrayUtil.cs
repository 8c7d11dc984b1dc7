using System.Text;
using Ruvo.Engine;

namespace RuvoUtilsCS;

/// <summary>Copying, searching, growing and shrinking arrays. The growing and shrinking forms replace the
/// caller's array with a new one.</summary>
public static class ArrayUtil
{
    public static T[] clone<T>(T[] array) => (T[])array.Clone();

    public static T[] FindAll<T>(T[] array, Predicate<T> predicate) => Array.FindAll(array, predicate);

    public static bool Contains<T>(T[] array, T value) => Array.IndexOf(array, value) >= 0;

    public static void Add<T>(ref T[] array, T value)
    {
        var grown = new T[array.Length + 1];
        array.CopyTo(grown, 0);
        grown[^1] = value;
        array = grown;
    }

    /// <summary>Without the first element equal to <paramref name="value"/> (an equal copy when there is none).</summary>
    public static void RemoveOne(ref int[] array, int value)
    {
        var index = Array.IndexOf(array, value);
        if (index < 0)
        {
            array = (int[])array.Clone();
            return;
        }
        var shrunk = new int[array.Length - 1];
        Array.Copy(array, 0, shrunk, 0, index);
        Array.Copy(array, index + 1, shrunk, index, array.Length - index - 1);
        array = shrunk;
    }

    public static void AddRange(ref int[] array, int[] other)
    {
        var grown = new int[array.Length + other.Length];
        array.CopyTo(grown, 0);
        other.CopyTo(grown, array.Length);
        array = grown;
    }

    /// <summary>One line of developer output: into the running engine's log (which the app keeps in its log file,
    /// off the player's terminal), or to the standard output where no engine runs (tools, benchmarks).</summary>
    public static void Log(string text)
    {
        if (Engine.TryGetCurrent(out _))
            Debug.Log(text);
        else
            Console.WriteLine(text);
    }

    /// <summary>Each element's text followed by ",": 1 and 2 give "1,2,".</summary>
    public static string ToString2<T>(T[] array) => Joined(array);

    internal static string Joined<T>(IEnumerable<T> items)
    {
        var text = new StringBuilder();
        foreach (var item in items)
            text.Append((item ?? throw new ArgumentNullException(nameof(items), "an element is null")).ToString()).Append(',');
        return text.ToString();
    }
}
