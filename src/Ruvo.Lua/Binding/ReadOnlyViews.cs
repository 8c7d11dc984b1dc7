using System.Collections;
using System.Collections.ObjectModel;
using System.Runtime.CompilerServices;

namespace Ruvo.Lua.Binding;

/// <summary>One read-only view per host list, kept while the list lives, so a list crosses as the same Lua value.</summary>
internal static class ReadOnlyViews
{
    private static readonly ConditionalWeakTable<IList, IList> _views = new();

    public static IList Of(IList list) => _views.GetValue(list, static l =>
    {
        Type element = ListOperations.ElementType(l.GetType());
        Type generic = typeof(IList<>).MakeGenericType(element);
        return generic.IsInstanceOfType(l)
            ? (IList)Activator.CreateInstance(typeof(ReadOnlyCollection<>).MakeGenericType(element), l)!
            : ArrayList.ReadOnly(l);
    });

    /// <summary>The element type when <paramref name="declared"/> is a read-only list or collection interface, else null.</summary>
    public static Type? ReadOnlyElement(Type declared)
    {
        if (!declared.IsInterface || !declared.IsGenericType)
            return null;
        Type definition = declared.GetGenericTypeDefinition();
        return definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)
            ? declared.GetGenericArguments()[0]
            : null;
    }
}
