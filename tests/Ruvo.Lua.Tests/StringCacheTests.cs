using System.Runtime.InteropServices;
using System.Text;
using Ruvo.Lua.Binding;

namespace Ruvo.Lua.Tests;

/// <summary>
/// The cache of decoded Lua strings is keyed by address: a string that dies and leaves its address to another must
/// never come back as the old text, whichever byte differs and however long the strings are.
/// </summary>
public sealed unsafe class StringCacheTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(40)]
    [InlineData(256)]
    [InlineData(300)]
    public void A_reused_address_gives_the_new_text_whichever_byte_changed(int length)
    {
        var cache = new StringCache();
        byte* p = (byte*)NativeMemory.Alloc((nuint)length + 1);
        try
        {
            var text = new byte[length];
            for (int i = 0; i < length; i++) text[i] = (byte)('a' + i % 26);
            for (int changed = -1; changed < length; changed++)
            {
                if (changed >= 0) text[changed] = (byte)'#';
                text.CopyTo(new Span<byte>(p, length));
                Assert.Equal(Encoding.ASCII.GetString(text), cache.Get(p, length));
                Assert.Equal(Encoding.ASCII.GetString(text), cache.Get(p, length));
            }
            // The same address with a shorter string on it.
            Assert.Equal(Encoding.ASCII.GetString(text, 0, length - 1), cache.Get(p, length - 1));
        }
        finally
        {
            NativeMemory.Free(p);
        }
    }

    [Fact]
    public void Texts_decode_as_utf8_and_the_empty_string_is_empty()
    {
        var cache = new StringCache();
        byte[] bytes = Encoding.UTF8.GetBytes("东南西北 fēng");
        fixed (byte* p = bytes)
        {
            Assert.Equal("东南西北 fēng", cache.Get(p, bytes.Length));
            Assert.Equal("东南西北 fēng", cache.Get(p, bytes.Length));
            Assert.Equal("东", cache.Get(p, 3));
            Assert.Equal("", cache.Get(p, 0));
        }
    }
}
