using System.Text;

namespace RuvoApp;

/// <summary>The binary form of one data table: an entry count, then per entry the key and the record's JSON text,
/// each as a 32-bit little-endian byte count and UTF-8 bytes. No header, no checksum.</summary>
public static class ConfTable
{
    /// <summary>The table bytes of the (key, JSON) entries, in order.</summary>
    public static byte[] Write(IReadOnlyList<(string Key, string Json)> entries)
    {
        var buffer = new RuvoUtilsCS.ByteBuffer();
        buffer.WriteInt(entries.Count);
        foreach (var (key, json) in entries)
        {
            buffer.WriteUTF(key);
            buffer.WriteUTF(json);
        }
        return buffer.Buffer;
    }

    /// <summary>Reads one length-prefixed text; false, with the buffer left where it was, when the bytes left
    /// cannot hold the prefix or the text it announces.</summary>
    public static bool TryReadText(RuvoUtilsCS.ByteBuffer buffer, out string text)
    {
        text = "";
        if (buffer.BytesAvailable < 4)
            return false;
        int start = buffer.Position;
        int count = buffer.ReadInt();
        if (count < 0 || count > buffer.BytesAvailable)
        {
            buffer.Position = start;
            return false;
        }
        text = Encoding.UTF8.GetString(buffer.ReadBytes(count));
        return true;
    }
}
