/*
 * Drives the room voice facade RuvoYVVoiceCSToLua against a fake cloud SDK and compares three
 * things: the calls the SDK received, the events sent to the scripts, and the CheckInit and
 * CheckInRoom flags. Replies arrive only as Run advances the time, so a typical test calls, runs,
 * then compares. The start has to be answered before a join is accepted, and the join before room
 * calls are; Started and InRoom bring the agent to those two states. An event row holds a sub
 * code, a success flag (or the list, for sub code 11) and two texts.
 */
using RuvoApp.Facades;
using RuvoLua;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

public sealed class YVCloudVoiceAgentTests : VoiceTest
{
    private const int Msg = LuaMsgId.onCallRTVoiceMsg;

    /// <summary>
    /// Asks for the sent messages anew at each read, so the same name gives a longer list after a
    /// further Run.
    /// </summary>
    private List<object?[]> Events => Sent(Msg);

    /// <summary>
    /// The wait must outlast the service's reply delay. The assertion makes a wait that is too
    /// short fail here and not later in the test body.
    /// </summary>
    private void Started(double replyMs = 40)
    {
        RuvoYVVoiceCSToLua.init();
        Run(replyMs);
        Assert.True(RuvoYVVoiceCSToLua.CheckInit());
    }

    /// <summary>
    /// Starts, joins r1 as u1, then empties both records, so that a test compares only what it
    /// caused itself.
    /// </summary>
    private void InRoom(double replyMs = 40)
    {
        Started(replyMs);
        RuvoYVVoiceCSToLua.JoinRoom("u1", "r1");
        Run(replyMs);
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
        Sink.Messages.Clear();
        Fake.Calls.Clear();
    }

    [Fact]
    public void Init_sets_the_log_levels_starts_the_sdk_with_the_app_id_and_listens_to_the_room()
    {
        // The app id has to be set before init, because it travels in the Initialise call.
        YVCloudVoiceAgent.AppId = "778899";
        RuvoYVVoiceCSToLua.init();
        // init only sends the request; the flag turns true when the reply arrives.
        Assert.False(RuvoYVVoiceCSToLua.CheckInit());
        Run(40);
        Assert.True(RuvoYVVoiceCSToLua.CheckInit());
        Assert.Equal(["SetLogLevel 0", "SetEngineLogLevel 0", "Initialise 0 778899 0", "Listen 10", "Listen 11"], Fake.Calls);
        Assert.Empty(Events);
    }

    [Fact]
    public void A_second_init_starts_again_but_each_room_notification_reaches_the_scripts_once()
    {
        InRoom();
        RuvoYVVoiceCSToLua.init();
        Run(40);
        // One listener per notification after two starts; a second one would send every enter and
        // leave event to the scripts twice.
        Assert.Equal(1, Fake.ListenerCount(YVCloudNotify.LoginNotify));
        Assert.Equal(1, Fake.ListenerCount(YVCloudNotify.LogoutNotify));

        Fake.UserEnters("u2");
        Fake.UserLeaves("u2");
        Run(40);

        // Sub code 5 reports somebody entering and 6 somebody leaving, each with the user id and
        // the room id.
        Assert.Equal([[5, true, "u2", "r1"], [6, true, "u2", "r1"]], Events);
        // Starting again does not throw the player out of the room.
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
    }

    [Fact]
    public void Notifications_about_the_player_leave_the_in_room_flag_alone_and_missing_texts_read_empty()
    {
        InRoom();
        // The logout names u1, the player, yet the in-room flag stays true: it follows the replies
        // to JoinRoom and ExitRoom, not the notifications.
        Fake.Notify(YVCloudNotify.LogoutNotify, "{\"userId\":\"u1\",\"roomId\":\"r1\"}");
        Fake.Notify(YVCloudNotify.LoginNotify, "{}");
        // Text that cannot be parsed is treated like an empty object, so the event still goes out,
        // with two empty texts.
        Fake.Notify(YVCloudNotify.LoginNotify, "not json");
        Run(40);
        Assert.Equal([[6, true, "u1", "r1"], [5, true, "", ""], [5, true, "", ""]], Events);
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
    }

    [Fact]
    public void Join_mic_on_and_off_pause_resume_and_leave_each_send_their_sub_code_with_their_values()
    {
        InRoom();
        RuvoYVVoiceCSToLua.ChatMic(true);
        Run(40);
        RuvoYVVoiceCSToLua.ChatMic(false);
        Run(40);
        // The four playback calls and the exit run in one go without a Run between them. Their
        // events still precede the exit's, because playback is answered at once and the exit waits
        // for its reply.
        RuvoYVVoiceCSToLua.PausePlayAudio(true);
        RuvoYVVoiceCSToLua.PausePlayAudio(false);
        RuvoYVVoiceCSToLua.PausePlayAudioWithUserId("u7");
        RuvoYVVoiceCSToLua.StartPlayAudioWithUserId("u7");
        RuvoYVVoiceCSToLua.ExitRoom();
        // Until the exit is answered the player still counts as in the room.
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
        Run(40);

        // Only the calls about a single user carry an id, here u7; the other rows have "0" in both
        // text values.
        Assert.Equal(
        [
            [3, true, "0", "0"], [4, true, "0", "0"],
            [7, true, "0", "0"], [8, true, "0", "0"], [9, true, "u7", "0"], [10, true, "u7", "0"],
            [2, true, "0", "0"],
        ], Events);
        Assert.Equal(["Mic True", "Mic False", "PausePlayAudio True", "PausePlayAudio False", "PausePlayAudioWithUserId u7",
            "StartPlayAudioWithUserId u7", "LogoutRoom"], Fake.Calls);
        Assert.False(RuvoYVVoiceCSToLua.CheckInRoom());
        Assert.Null(Fake.Room);
    }

    [Fact]
    public void A_successful_join_sends_1_with_true_and_puts_the_player_in_the_room()
    {
        Started();
        Sink.Messages.Clear();
        RuvoYVVoiceCSToLua.JoinRoom("me", "table-9");
        // Nothing is sent while the reply is outstanding, so the scripts cannot mistake a request
        // for a join.
        Assert.Empty(Events);
        Run(40);
        Assert.Equal([[1, true, "0", "0"]], Events);
        Assert.Equal(("me", "table-9"), (Fake.RoomUser, Fake.Room));
    }

    [Fact]
    public void Pausing_in_a_room_is_answered_at_once_without_waiting_for_the_sdk()
    {
        InRoom();
        // ReplyDelay is in seconds while Run takes milliseconds. No Run follows, so the event
        // below can only come from the pause call itself.
        Fake.ReplyDelay = 10;
        RuvoYVVoiceCSToLua.PausePlayAudio(true);
        Assert.Equal([[7, true, "0", "0"]], Events);
        Assert.True(Fake.PlaybackPaused);
    }

    /// <summary>
    /// Maps a name to a call and to the event of its refusal. A refusal uses the same sub code as a
    /// success with the flag false, and calls about one user still return the id, as in [9, false,
    /// "u3", "0"].
    /// </summary>
    private static readonly Dictionary<string, (Action Call, object?[] Event)> Calls = new()
    {
        ["join"] = (() => RuvoYVVoiceCSToLua.JoinRoom("u", "r"), [1, false, "0", "0"]),
        ["exit"] = (RuvoYVVoiceCSToLua.ExitRoom, [2, false, "0", "0"]),
        ["mic on"] = (() => RuvoYVVoiceCSToLua.ChatMic(true), [3, false, "0", "0"]),
        ["mic off"] = (() => RuvoYVVoiceCSToLua.ChatMic(false), [4, false, "0", "0"]),
        ["pause"] = (() => RuvoYVVoiceCSToLua.PausePlayAudio(true), [7, false, "0", "0"]),
        ["resume"] = (() => RuvoYVVoiceCSToLua.PausePlayAudio(false), [8, false, "0", "0"]),
        ["pause one"] = (() => RuvoYVVoiceCSToLua.PausePlayAudioWithUserId("u3"), [9, false, "u3", "0"]),
        ["resume one"] = (() => RuvoYVVoiceCSToLua.StartPlayAudioWithUserId("u3"), [10, false, "u3", "0"]),
    };

    public static TheoryData<string> EveryCall => [.. Calls.Keys];

    /// <summary>
    /// Leaves out the join, which is the one call of the table that is allowed outside a room.
    /// </summary>
    public static TheoryData<string> RoomCalls => [.. Calls.Keys.Where(k => k != "join")];

    [Theory]
    [MemberData(nameof(EveryCall))]
    public void Before_the_start_replied_every_call_is_refused_at_once_and_reaches_no_sdk(string call)
    {
        RuvoYVVoiceCSToLua.init();
        // Removes the Initialise entry, so that the empty list at the end proves the refused call
        // did not get through. Time is not advanced, so the start is still unanswered.
        Fake.Calls.Clear();
        Calls[call].Call();
        Assert.Equal([Calls[call].Event], Events);
        Assert.Empty(Fake.Calls);
    }

    [Theory]
    [MemberData(nameof(RoomCalls))]
    public void Outside_a_room_every_room_call_is_refused_at_once(string call)
    {
        Started();
        Fake.Calls.Clear();
        Calls[call].Call();
        Assert.Equal([Calls[call].Event], Events);
        Assert.Empty(Fake.Calls);
    }

    [Fact]
    public void Joining_while_in_a_room_is_refused_and_keeps_the_player_in_it()
    {
        InRoom();
        // Asks for another room, so that finding r1 in the fake afterwards shows the request was
        // not passed on.
        RuvoYVVoiceCSToLua.JoinRoom("u1", "r2");
        Assert.Equal([[1, false, "0", "0"]], Events);
        Assert.Empty(Fake.Calls);
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
        Assert.Equal("r1", Fake.Room);
    }

    [Fact]
    public void The_microphone_list_reaches_the_scripts_indexed_from_0_in_reply_order()
    {
        InRoom();
        // The result key ends in a space here, and the agent reads it in that form too. The third
        // entry has no userId.
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.MicQueryList),
            "{\"result \":0,\"userMicInfos\":[{\"userId\":\"b\"},{\"userId\":\"a\"},{\"other\":1}]}");
        RuvoYVVoiceCSToLua.MicQueryList();
        Run(40);
        var sent = Assert.Single(Events);
        Assert.Equal([11, "0", "0"], new[] { sent[0], sent[2], sent[3] });
        // Order follows the reply and is not sorted. The entry without a userId becomes an empty
        // text and keeps its place, so later indexes do not shift.
        Assert.Equal(["b", "a", ""], Assert.IsType<List<string>>(sent[1]));
    }

    /// <summary>
    /// Array missing, an object in its place, and text that is no JSON: each still produces one
    /// event, so the scripts get an answer with nothing in it.
    /// </summary>
    [Theory]
    [InlineData("{\"result \":0}")]
    [InlineData("{\"result \":0,\"userMicInfos\":{\"userId\":\"a\"}}")]
    [InlineData("broken")]
    public void A_microphone_list_reply_without_the_array_gives_an_empty_list(string reply)
    {
        InRoom();
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.MicQueryList), reply);
        RuvoYVVoiceCSToLua.MicQueryList();
        Run(40);
        Assert.Empty(Assert.IsType<List<string>>(Assert.Single(Events)[1]));
    }

    [Fact]
    public void The_microphone_list_outside_a_room_sends_nothing()
    {
        Started();
        // Unlike the calls in the table above, this one is dropped without a refusal event.
        RuvoYVVoiceCSToLua.MicQueryList();
        Run(40);
        Assert.Empty(Events);
        Assert.DoesNotContain("MicQueryList", Fake.Calls);
    }

    [Fact]
    public void The_services_own_list_names_the_player_on_the_microphone_and_who_else_is_there()
    {
        InRoom();
        Fake.UserEnters("u2");
        RuvoYVVoiceCSToLua.ChatMic(true);
        Run(40);
        // Discards the enter event and the mic event, because Assert.Single below allows one row.
        Sink.Messages.Clear();
        RuvoYVVoiceCSToLua.MicQueryList();
        Run(40);
        Assert.Equal(["u1", "u2"], Assert.IsType<List<string>>(Assert.Single(Events)[1]));
    }

    /// <summary>
    /// Covers a non-zero result, a result of the wrong type (text, fraction, null), one beyond the
    /// 32-bit range, a missing one, and replies that are no object or no JSON. The text "0" fails
    /// too: the value has to be a number.
    /// </summary>
    public static TheoryData<string> FailedReplies => new()
    {
        "{\"result \":5,\"msg \":\"busy\"}",
        "{\"result\":5}",
        "{\"result \":\"0\"}",
        "{\"result \":0.5}",
        "{\"result \":null}",
        "{\"result \":1e12}",
        "{\"msg \":\"no result\"}",
        "{}",
        "[0]",
        "0",
        "not json",
        "",
    };

    [Theory]
    [MemberData(nameof(FailedReplies))]
    public void A_join_reply_without_an_integer_result_of_0_is_a_failure_and_is_logged(string reply)
    {
        Started();
        Sink.Messages.Clear();
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.LoginRoom), reply);
        RuvoYVVoiceCSToLua.JoinRoom("u1", "r1");
        Run(40);
        Assert.Equal([[1, false, "0", "0"]], Events);
        Assert.False(RuvoYVVoiceCSToLua.CheckInRoom());
        Assert.True(LoggedStartingWith("YVCloudVoiceAgent JoinRoom result:"));
    }

    [Theory]
    [InlineData("{\"result \":0}")]
    [InlineData("{\"result\":0}")]
    [InlineData("{\"result \":0,\"result\":5}")]
    public void A_result_of_0_under_either_key_is_a_success(string reply)
    {
        Started();
        Sink.Messages.Clear();
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.LoginRoom), reply);
        RuvoYVVoiceCSToLua.JoinRoom("u1", "r1");
        Run(40);
        Assert.Equal([[1, true, "0", "0"]], Events);
    }

    [Fact]
    public void A_failed_start_is_logged_with_its_result_and_message_and_leaves_the_agent_unstarted()
    {
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.Initialise), "{\"result \":-3,\"msg \":\"bad app\"}");
        RuvoYVVoiceCSToLua.init();
        Run(40);
        Assert.False(RuvoYVVoiceCSToLua.CheckInit());
        Assert.True(Logged("YVCloudVoiceAgent Init result:-3,error:bad app"));
        // A reply without a result counts as a failed start. The scripted reply serves one call
        // only, so the third init gets the fake's normal answer and succeeds, which shows that a
        // failed start can be repeated.
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.Initialise), "{\"msg \":0}");
        RuvoYVVoiceCSToLua.init();
        Run(40);
        Assert.False(RuvoYVVoiceCSToLua.CheckInit());
        RuvoYVVoiceCSToLua.init();
        Run(40);
        Assert.True(RuvoYVVoiceCSToLua.CheckInit());
    }

    [Fact]
    public void Failed_mic_and_leave_replies_send_false_and_keep_the_player_in_the_room()
    {
        InRoom();
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.Mic), "{\"result \":2}");
        // A result that is text fails, but the log line shows it as it came, "ok".
        Fake.ScriptReply(nameof(IYVCloudVoiceSdk.LogoutRoom), "{\"result\":\"ok\"}");
        RuvoYVVoiceCSToLua.ChatMic(true);
        RuvoYVVoiceCSToLua.ExitRoom();
        Run(40);
        Assert.Equal([[3, false, "0", "0"], [2, false, "0", "0"]], Events);
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
        Assert.True(LoggedStartingWith("YVCloudVoiceAgent ChatMic result:2"));
        Assert.True(LoggedStartingWith("YVCloudVoiceAgent ExitRoom result:ok"));
    }

    [Fact]
    public void The_flags_follow_the_replies_in_the_order_they_arrive()
    {
        InRoom();
        // The first exit is sent at 0 ms and answered at 500. The second goes out at 100 ms, while
        // the flag is still true, and is answered at 600. The first answer clears the flag, the
        // second comes back false and must not set it again.
        Fake.ReplyDelay = 0.5;
        RuvoYVVoiceCSToLua.ExitRoom();
        Run(100);
        Assert.True(RuvoYVVoiceCSToLua.CheckInRoom());
        RuvoYVVoiceCSToLua.ExitRoom();
        Run(600);
        Assert.False(RuvoYVVoiceCSToLua.CheckInRoom());
        Assert.Equal([[2, true, "0", "0"], [2, false, "0", "0"]], Events);
    }

    [Fact]
    public void The_crowd_of_the_develop_service_enters_after_the_player_and_its_last_member_leaves_again()
    {
        var fake = FakeVoiceService.ForDevelopMode();
        // The service has to be exchanged before InRoom, which makes the first init call.
        VoiceServices.Use(fake);
        InRoom(replyMs: 400);
        // Counted from the join reply: nothing by 1000 ms, 20001 is in by 1600, 20002 by 3100, and
        // 20002 has left by 11600.
        Run(1000);
        Assert.Empty(Events);
        Run(600);
        Assert.Equal([[5, true, "20001", "r1"]], Events);
        Run(1500);
        Assert.Equal(2, Events.Count);
        Run(8500);
        Assert.Equal([[5, true, "20001", "r1"], [5, true, "20002", "r1"], [6, true, "20002", "r1"]], Events);
        Assert.Equal(["20001"], fake.Present);
    }
}
