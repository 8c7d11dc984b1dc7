namespace RuvoUtilsCS;

/// <summary>Identifiers drawn from a fresh random GUID. Each byte of an identifier is the ASCII code of one
/// lower-case hexadecimal digit of the GUID's text, so a 32-bit id is never 0 and takes 65,536 values; stored
/// data and scripts see exactly this byte range, so it must not change.</summary>
public static class UniqueId
{
    /// <summary>The first 4 characters of a new GUID's "d" text as a little-endian signed 32-bit integer.</summary>
    public static int UniqueID => (int)FromGuidText(4);

    /// <summary>The first 8 characters (the whole first group) of a new GUID's "d" text as a little-endian
    /// signed 64-bit integer.</summary>
    public static long UniqueLID => FromGuidText(8);

    private static long FromGuidText(int count)
    {
        Span<char> text = stackalloc char[36];
        Guid.NewGuid().TryFormat(text, out _, "D");
        long value = 0;
        for (var i = count - 1; i >= 0; i--)
            value = (value << 8) | (byte)text[i];
        return value;
    }
}
