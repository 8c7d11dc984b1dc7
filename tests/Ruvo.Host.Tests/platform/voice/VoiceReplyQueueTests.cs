/*
 * Checks that posted replies run on a later frame in order of their due time, and that one failing
 * reply does not stop the rest.
 */
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

public sealed class VoiceReplyQueueTests : VoiceTest
{
    [Fact]
    public void Replies_come_after_the_call_in_order_of_their_time_and_a_chain_waits_for_the_next_frame()
    {
        var got = new List<string>();
        // Posted first but due last: 0.1 seconds outlasts the two 20 ms frames below.
        VoiceReplyQueue.Post(() => got.Add("late"), 0.1);
        VoiceReplyQueue.Post(() =>
        {
            got.Add("first");
            // Posted while the queue is being worked through, so it must wait for the following
            // frame.
            VoiceReplyQueue.Post(() => got.Add("chained"));
        });
        VoiceReplyQueue.Post(() => got.Add("second"));
        Assert.Empty(got);
        Frame(20);
        Assert.Equal(["first", "second"], got);
        Frame(20);
        Assert.Equal(["first", "second", "chained"], got);
        Run(100);
        Assert.Equal(["first", "second", "chained", "late"], got);
    }

    [Fact]
    public void A_reply_that_throws_is_logged_and_the_others_still_come()
    {
        var got = 0;
        // Comes before the counting reply, so a count of 1 proves the queue went on after the
        // exception.
        VoiceReplyQueue.Post(() => throw new InvalidOperationException("broken handler"));
        VoiceReplyQueue.Post(() => got++);
        Frame(20);
        Assert.Equal(1, got);
        Assert.True(LoggedStartingWith("a voice service reply failed: System.InvalidOperationException: broken handler"));
    }
}
