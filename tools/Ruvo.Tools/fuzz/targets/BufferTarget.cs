using System.Numerics;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Byte buffers and binary streams read as the files are: a run of typed reads and strings, chosen by the
/// bytes themselves, on both sides' buffers and on the binary stream, until the data ends.</summary>
internal sealed class BufferTarget : FuzzTarget
{
    public override string Name => "buffer";

    public override string Description => "byte buffers (both sides) and BinaryStream: typed reads and strings chosen by the bytes until the end";

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch)
    {
        var buffer = new RuvoCommon.Utils.ByteBuffer();
        for (int i = 0; i < 12; i++)
        {
            buffer.WriteByte((byte)i);
            switch (i % 6)
            {
                case 0: buffer.WriteInt(-42 * i); break;
                case 1: buffer.WriteUTF("设置 value " + i); break;
                case 2: buffer.WriteLong(long.MaxValue - i); break;
                case 3: buffer.WriteFloat(i / 3f); break;
                case 4: buffer.WriteVector3(new Vector3(i, -i, 0.5f)); break;
                default: buffer.WriteShort((short)i); break;
            }
        }
        var stream = new RuvoCommon.Utils.BinaryStream();
        stream.write(7);
        stream.write("binary 流");
        stream.write(3.25);
        stream.write((ushort)9);
        return [buffer.Buffer, stream.getBuff()];
    }

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        Read(new RuvoCommon.Utils.ByteBuffer(input));
        Read(new RuvoUtilsCS.ByteBuffer(input));
        ReadStream(input);
        return true;
    }

    private static void Read(RuvoCommon.Utils.ByteBuffer buffer)
    {
        try
        {
            while (buffer.BytesAvailable > 0)
            {
                switch (buffer.ReadByte() % 9)
                {
                    case 0: buffer.ReadInt(); break;
                    case 1: buffer.ReadUTFString(); break;
                    case 2: buffer.ReadLong(); break;
                    case 3: buffer.ReadFloat(); break;
                    case 4: buffer.ReadVector3(); break;
                    case 5: buffer.ReadShort(); break;
                    case 6: buffer.ReadVector2(); break;
                    case 7: buffer.ReadBool(); break;
                    default: buffer.ReadByteArray(buffer.ReadByte()); break;
                }
            }
        }
        catch (EndOfStreamException)
        {
            // The end of the data, however it is reached: what the readers of files expect.
        }
    }

    private static void ReadStream(byte[] input)
    {
        var stream = new RuvoCommon.Utils.BinaryStream(input);
        try
        {
            while (stream.Readnable)
            {
                stream.read(out byte kind);
                switch (kind % 5)
                {
                    case 0: stream.read(out int _); break;
                    case 1: stream.read(out string _); break;
                    case 2: stream.read(out double _); break;
                    case 3: stream.read(out ushort _); break;
                    default: stream.read(out byte[] _, kind); break;
                }
            }
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            // The stream reader's own errors: end of data, a broken length, a length that is no length.
        }
    }
}
