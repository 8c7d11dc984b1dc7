/*
 * Checks over 200 rounds that each byte of both kinds of identifier is the character code of a
 * hexadecimal digit.
 */
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.reflect;

public sealed class UniqueIdTests
{
    /// <summary>
    /// The ranges are the codes of 0 to 9 and of a to f; capital letters do not pass.
    /// </summary>
    private static bool IsHexDigitByte(byte b) => b is >= 0x30 and <= 0x39 or >= 0x61 and <= 0x66;

    [Fact]
    public void Ids_are_the_ascii_codes_of_hexadecimal_digits()
    {
        for (var i = 0; i < 200; i++)
        {
            Assert.All(BitConverter.GetBytes(UniqueId.UniqueID), b => Assert.True(IsHexDigitByte(b)));
            Assert.All(BitConverter.GetBytes(UniqueId.UniqueLID), b => Assert.True(IsHexDigitByte(b)));
        }
    }
}
