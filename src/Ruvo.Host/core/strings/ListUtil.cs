namespace RuvoUtilsCS;

/// <summary>A copy and a comma text of a list.</summary>
public static partial class ListUtil
{
    public static List<T> clone<T>(List<T> list) => [.. list];

    /// <summary>Each element's text followed by ",".</summary>
    public static string ToString<T>(List<T> list) => ArrayUtil.Joined(list);
}
