/*
 * Checks how the engine log shortens over-long text, both through Write and by calling Cut
 * directly.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class EngineLogTests : EngineTestBase
{
    /// <summary>
    /// Exactly at the limit the text stays whole; one character more is cut.
    /// </summary>
    public static TheoryData<int, bool> Lengths => new()
    {
        { EngineLog.MaxMessageLength, false },
        { EngineLog.MaxMessageLength + 1, true },
        { 300 * 1024, true },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_line_past_the_limit_reaches_every_handler_cut_with_its_length_noted(int length, bool cut)
    {
        var line = new string('x', length);
        var main = new List<string>();
        var threaded = new List<(string Text, string Stack)>();
        Engine.Log.MessageReceived += (text, _, _) => main.Add(text);
        Engine.Log.MessageReceivedThreaded += (text, stack, _) => threaded.Add((text, stack));

        // The same text goes in as message and stack trace, so one expected value checks both.
        Engine.Log.Write(LogType.Error, line, line);

        var expected = cut ? line[..EngineLog.MaxMessageLength] + $"… [cut: {length} characters]" : line;
        Assert.Equal([expected], main);
        Assert.Equal([(expected, expected)], threaded);
        Assert.Equal(expected, Engine.Log.Recent[^1].Message);
        Assert.Equal(expected, Engine.Log.Recent[^1].StackTrace);
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // The emoji takes two UTF-16 units, at indexes MaxMessageLength - 1 and MaxMessageLength,
        // so a plain cut would keep half of it; Cut has to drop the pair.
        var line = new string('a', EngineLog.MaxMessageLength - 1) + "😀" + new string('b', 10);
        var cut = EngineLog.Cut(line);
        Assert.Equal(new string('a', EngineLog.MaxMessageLength - 1) + $"… [cut: {line.Length} characters]", cut);
    }
}
