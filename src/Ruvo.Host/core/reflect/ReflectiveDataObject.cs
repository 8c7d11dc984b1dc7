using System.Globalization;
using System.Reflection;

namespace RuvoUtilsCS;

/// <summary>A base with a lazily drawn identifier whose public fields are read and written by name. Every
/// failure of the field operations is swallowed: the field stays as it was and the readers give 0 or nothing.</summary>
public abstract class ReflectiveDataObject
{
    private LazyUniqueId _uniqueId;

    /// <summary>Drawn on first read, the same value from then on.</summary>
    public int UniqueID => _uniqueId.Get();

    public void Update(string fieldName, object? value)
    {
        try
        {
            Field(fieldName)?.SetValue(this, value);
        }
        catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetException)
        {
            // A value of the wrong type leaves the field as it was.
        }
    }

    /// <summary>Sets a 32-bit field from any number or numeric text, a 64-bit field only from a 64-bit value;
    /// fields of other types are left alone.</summary>
    public void UpdateAtt(string fieldName, object? value)
    {
        try
        {
            var field = Field(fieldName);
            if (field?.FieldType == typeof(int))
                field.SetValue(this, Convert.ToInt32(value, CultureInfo.InvariantCulture));
            else if (field?.FieldType == typeof(long) && value is long wide)
                field.SetValue(this, wide);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // Not a number that fits: the field stays.
        }
    }

    /// <summary>The field's value when it holds a 64-bit integer, else 0.</summary>
    public long Get(string fieldName) => Field(fieldName)?.GetValue(this) is long value ? value : 0;

    public T? Get<T>(string fieldName) => Field(fieldName)?.GetValue(this) is T value ? value : default;

    private FieldInfo? Field(string fieldName) => GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
}
