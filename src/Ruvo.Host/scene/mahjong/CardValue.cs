using System.Globalization;

namespace MahJong;

/// <summary>A tile as colour and number. Colour 1 is client codes 1 to 9, colour 2 is 11 to 19, and so on.</summary>
public sealed class CardValue
{
    public uint m_color;
    public uint m_number;

    public CardValue()
    {
    }

    /// <summary>Element 0 is the colour, element 1 the number.</summary>
    public CardValue(object[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        m_color = Convert.ToUInt32(values[0], CultureInfo.InvariantCulture);
        m_number = Convert.ToUInt32(values[1], CultureInfo.InvariantCulture);
    }

    public void parse(uint color, uint number)
    {
        m_color = color;
        m_number = number;
    }

    /// <summary>From a client code: colour = code ÷ 10 + 1, number = code mod 10.</summary>
    public void parse(int code)
    {
        m_color = (uint)(code / 10 + 1);
        m_number = (uint)(code % 10);
    }

    public override string ToString() => $"{m_color}:{m_number}";
}
