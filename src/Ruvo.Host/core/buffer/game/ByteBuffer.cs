namespace RuvoUtilsCS;

/// <summary>The game side's byte buffer: the same layout, but a read that asks for more bytes than the
/// whole content holds empties the buffer; typed reads then fail and <c>ReadUTFString</c> gives the
/// empty text, which lets file readers that stop at an empty text stop quietly.</summary>
public sealed class ByteBuffer : RuvoCommon.Utils.ByteBuffer
{
    public ByteBuffer()
    {
    }

    public ByteBuffer(byte[] bytes) : base(bytes)
    {
    }

    protected override bool EmptiesOnOverlongRead => true;

    protected override RuvoCommon.Utils.ByteBuffer MakeEmpty() => new ByteBuffer();

    public new ByteBuffer Clone() => (ByteBuffer)base.Clone();

    public new ByteBuffer ReadByteArray(int count) => (ByteBuffer)base.ReadByteArray(count);
}
