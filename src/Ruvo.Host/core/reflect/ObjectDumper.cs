using System.Collections;
using System.Reflection;

namespace RuvoUtilsCS;

/// <summary>Writes an object tree as indented "name:value" lines; records open with "name:{" and close with "}".</summary>
public static class ObjectDumper
{
    public static void WriteIndent(int depth, TextWriter writer)
    {
        for (var i = 0; i < depth; i++)
            writer.Write(' ');
    }

    public static void WriteValue(object value, string name, int depth, TextWriter writer)
    {
        WriteIndent(depth, writer);
        writer.Write(name);
        writer.Write(':');
        writer.Write(value);
        writer.Write('\n');
    }

    /// <summary>A simple value one blank deeper than <paramref name="depth"/>; a sequence's elements under its own
    /// name; any other object's fields: the non-public instance fields of its base class, then its public ones.</summary>
    public static void WriteObject(object? value, string name, int depth, TextWriter writer)
    {
        if (value is null)
            return;
        if (IsSimple(value))
        {
            WriteValue(value, name, depth + 1, writer);
            return;
        }
        WriteIndent(depth, writer);
        writer.Write(name);
        writer.Write(":{\n");
        if (value is IEnumerable sequence)
        {
            foreach (var element in sequence)
                WriteObject(element, name, depth + 1, writer);
        }
        else
        {
            var type = value.GetType();
            var inherited = type.BaseType?.GetFields(BindingFlags.NonPublic | BindingFlags.Instance) ?? [];
            foreach (var field in inherited.Concat(type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy)))
                WriteObject(field.GetValue(field.IsStatic ? null : value), field.Name, depth + 1, writer);
        }
        WriteIndent(depth, writer);
        writer.Write("}\n");
    }

    /// <summary>Does nothing.</summary>
    public static void Dump(object? value)
    {
    }

    private static bool IsSimple(object value) => value is string or decimal or Enum || value.GetType().IsPrimitive;
}
