namespace Ruvo.Engine;

/// <summary>Matches a type, its base types and its interfaces against a short or full type name.</summary>
internal static class TypeNames
{
    public static bool Matches(Type type, string typeName)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.Name == typeName || t.FullName == typeName)
                return true;
        }
        foreach (var i in type.GetInterfaces())
        {
            if (i.Name == typeName || i.FullName == typeName)
                return true;
        }
        return false;
    }
}
