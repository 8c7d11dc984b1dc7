/*
 * Turns a JsonData tree or an ordinary host object into compact JSON text. Each static entry point
 * creates its own writer, runs one recursive walk that appends to that writer's buffer, and
 * returns the buffer's text, so calls share no state. The tree walk branches on the node's kind
 * text; the value walk branches on the runtime type and falls back to instance fields for classes.
 * Both recurse into each child, so the input must contain no cycles.
 */
using System.Collections;
using System.Reflection;
using System.Text;

namespace RuvoJson;

/// <summary>Writes trees (<see cref="Json.ToJson"/>) and plain host values (<see cref="Json.Serialize"/>)
/// as JSON text without any white space.</summary>
internal sealed class JsonWriter
{
    private readonly StringBuilder _text = new();
    private readonly bool _escape;

    private JsonWriter(bool escape) => _escape = escape;

    public static string SerializeJd(JsonData? root, bool escape)
    {
        var writer = new JsonWriter(escape);
        writer.SerializeJdValue(root);
        return writer._text.ToString();
    }

    public static string Serialize(object? value, bool escape)
    {
        var writer = new JsonWriter(escape);
        writer.SerializeValue(value);
        return writer._text.ToString();
    }

    private void SerializeJdValue(JsonData? node)
    {
        if (node is null)
        {
            // An empty slot left by a failed nested parse.
            _text.Append("null");
            return;
        }
        // NUMBER, OTHER and any kind text not listed here share the default branch, which looks at
        // the content itself.
        switch (node.Type)
        {
            case JsonTypeName.STRING:
                JsonText.WriteString(_text, node.ToString(), _escape);
                break;
            case JsonTypeName.BOOL:
                // A bool node without content still writes a JSON boolean.
                _text.Append(node.ToBool() ? "true" : "false");
                break;
            case JsonTypeName.ARRAY:
                SerializeJdArray(node);
                break;
            case JsonTypeName.OBJECT:
                SerializeJdObject(node);
                break;
            default:
                SerializeJdNumber(node);
                break;
        }
    }

    private void SerializeJdNumber(JsonData node)
    {
        if (node.TryGetNumber(out long integer, out double real, out bool isReal))
        {
            if (isReal)
                JsonText.WriteDouble(_text, real);
            else
                JsonText.WriteLong(_text, integer);
            return;
        }
        // Content that TryGetNumber declines can still come out as a number or as a quoted text
        // form, as WriteOther decides by its runtime type.
        var content = node.Content;
        if (content is null)
            _text.Append("null");
        else
            JsonText.WriteOther(_text, content, _escape);
    }

    private void SerializeJdArray(JsonData node)
    {
        _text.Append('[');
        // The node's kind is already ARRAY here, and the code relies on GetList giving a list for
        // it. A null element is written as null, so the later elements keep their positions.
        var list = node.GetList()!;
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
                _text.Append(',');
            SerializeJdValue(list[i]);
        }
        _text.Append(']');
    }

    private void SerializeJdObject(JsonData node)
    {
        _text.Append('{');
        // Both branches write the same shape: one reads name and value by index, the other fetches
        // the key list and looks each value up by key.
        if (node.KeysAreNames)
        {
            for (int i = 0; i < node.NameCount; i++)
            {
                if (i > 0)
                    _text.Append(',');
                JsonText.WriteString(_text, node.NameAt(i), _escape);
                _text.Append(':');
                SerializeJdValue(node.NameValueAt(i));
            }
        }
        else
        {
            var keys = node.GetKeys()!;
            for (int i = 0; i < keys.Count; i++)
            {
                if (i > 0)
                    _text.Append(',');
                JsonText.WriteString(_text, keys[i], _escape);
                _text.Append(':');
                SerializeJdValue(node.Get(keys[i]));
            }
        }
        _text.Append('}');
    }

    private void SerializeValue(object? value)
    {
        // The order of cases matters. Strings, lists and dictionaries are mostly classes too, so
        // they must be caught before the IsClass test, or their fields would be written instead. A
        // type that is both IList and IDictionary is written as an array.
        switch (value)
        {
            case null:
                _text.Append("null");
                return;
            case string s:
                JsonText.WriteString(_text, s, _escape);
                return;
            case bool b:
                _text.Append(b ? "true" : "false");
                return;
            case IList list:
                _text.Append('[');
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                        _text.Append(',');
                    SerializeValue(list[i]);
                }
                _text.Append(']');
                return;
            case IDictionary map:
                _text.Append('{');
                bool first = true;
                foreach (DictionaryEntry pair in map)
                {
                    if (!first)
                        _text.Append(',');
                    first = false;
                    // JSON names must be strings, so a key goes through its text form: the int key
                    // 1 becomes "1" and the bool key true becomes "True".
                    JsonText.WriteString(_text, JsonText.PlainText(pair.Key), _escape);
                    _text.Append(':');
                    SerializeValue(pair.Value);
                }
                _text.Append('}');
                return;
            case char c:
                JsonText.WriteString(_text, c.ToString(), _escape);
                return;
        }
        if (value.GetType().IsClass)
        {
            SerializeObject(value);
            return;
        }
        // Only value types get here. Numbers are written bare and the rest as quoted text, so
        // DayOfWeek.Monday gives "Monday" and a struct's fields are not walked.
        JsonText.WriteOther(_text, value, _escape);
    }

    private void SerializeObject(object value)
    {
        _text.Append('{');
        bool first = true;
        foreach (var field in JsonMapper.PublicFields(value.GetType()))
        {
            // Skipping comes before the comma test, so a static field leaves no stray comma, even
            // when it is the first one.
            if (field.IsStatic)
                continue;
            if (!first)
                _text.Append(',');
            first = false;
            JsonText.WriteString(_text, field.Name, _escape);
            _text.Append(':');
            SerializeValue(field.GetValue(value));
        }
        _text.Append('}');
    }
}
