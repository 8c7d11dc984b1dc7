/*
 * Exercises recorded voice messages through the facade RuvoYVReVoiceCSToLua and its YVoiceAgent,
 * with a fake SDK but real files on disk. A message is recorded, uploaded to an address, then
 * downloaded or played from it. endRecord, donwload and playFile answer through the callback they
 * are given, while play reports through onCallGVoiceMsg, as sub code 4 followed by 5 for played or
 * 6 for failed. Init comes first in most tests, because it creates the agent that the Agent
 * property expects. Run moves the time on, which sets the length of a recording and lets replies
 * arrive.
 */
using Ruvo.Engine;
using RuvoApp;
using RuvoApp.Facades;
using RuvoJson;
using RuvoLua;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

public sealed class YVoiceAgentTests : VoiceTest
{
    /// <summary>
    /// Existing does not create an agent, whereas Instance does. It is null before the first start
    /// and after Release, so use this only in between.
    /// </summary>
    private static YVoiceAgent Agent => YVoiceAgent.Existing!;

    private void Init() => RuvoYVReVoiceCSToLua.init();

    /// <summary>Records for <paramref name="ms"/> and ends the recording; the handle's values once they came.</summary>
    private (string Url, int Duration)? RecordAndSend(int ms)
    {
        (string, int)? sent = null;
        // The time run between start and end becomes the length of the clip, so a call with 1000
        // gives a message of about one second.
        RuvoYVReVoiceCSToLua.recordStart();
        Run(ms);
        RuvoYVReVoiceCSToLua.endRecord((url, duration) => sent = (url, duration));
        // Gives the upload time to answer. If no callback comes, the result stays null and callers
        // that read its Value fail there.
        Run(60);
        return sent;
    }

    /// <summary>
    /// A null config means that no resource is written at all. A missing, unreadable or non-numeric
    /// id gives 1000000 in each case.
    /// </summary>
    [Theory]
    [InlineData("{\"yvoiceId\":\"1234567\"}", 1234567u)]
    [InlineData("{\"yvoiceId\":\"not a number\"}", 1000000u)]
    [InlineData("{\"other\":1}", 1000000u)]
    [InlineData("not json", 1000000u)]
    [InlineData(null, 1000000u)]
    public void Init_takes_the_configured_app_id_or_the_built_in_default(string? config, uint expected)
    {
        if (config is not null)
            Env.Resources[CoreCfg.InternalSDKCfg] = config;

        Init();

        Assert.Equal(expected, Fake.AppId);
        Assert.Equal([$"Initialise 0 {expected} {Agent.VoiceRoot} False False"], Fake.Calls.Where(c => c.StartsWith("Initialise")));
        Assert.True(Agent.sceneObject.IsPersistent);
        Assert.Equal(YVoiceAgent.ObjectName, Agent.sceneObject.name);
        Assert.True(Logged("语音初始化成功...appId=" + expected));
    }

    [Fact]
    public void The_folders_end_in_a_slash_and_a_start_empties_the_last_runs_messages()
    {
        // Instance creates the agent without starting it, so the folder paths are known and old
        // files can be planted before Init clears them.
        var agent = YVoiceAgent.Instance!;
        Assert.EndsWith("/voice/", agent.VoiceRoot);
        Assert.Equal(agent.VoiceRoot + "record/", agent.RecordFolder);
        Assert.Equal(agent.VoiceRoot + "download/", agent.DownloadFolder);
        Directory.CreateDirectory(agent.RecordFolder + "sub");
        File.WriteAllText(agent.RecordFolder + "old.amr", "x");
        // A file inside a subfolder checks that the emptying goes down the tree and removes the
        // subfolder as well.
        File.WriteAllText(agent.RecordFolder + "sub/older.amr", "x");
        Directory.CreateDirectory(agent.DownloadFolder);
        File.WriteAllText(agent.DownloadFolder + "got.amr", "x");
        // Lies beside the two folders, not in them, and has to survive: the voice root itself is
        // not wiped.
        File.WriteAllText(agent.VoiceRoot + "kept.txt", "x");

        Init();

        Assert.Empty(Directory.GetFileSystemEntries(agent.RecordFolder));
        Assert.Empty(Directory.GetFileSystemEntries(agent.DownloadFolder));
        Assert.True(File.Exists(agent.VoiceRoot + "kept.txt"));
    }

    [Fact]
    public void A_failed_start_is_logged_and_later_calls_still_reach_the_sdk()
    {
        Fake.InitialiseResult = 7;
        Init();
        Assert.True(Array.Exists(Engine.Log.Recent, e => e.Type == LogType.Error && e.Message == "语音初始化失败..."));
        // A failed start does not block this agent; the call is passed on and the SDK decides.
        RuvoYVReVoiceCSToLua.recordStart();
        Assert.Contains(Fake.Calls, c => c.StartsWith("StartRecord "));
    }

    [Fact]
    public void A_recording_is_written_uploaded_and_handed_to_the_scripts_with_its_duration()
    {
        Init();
        var sent = RecordAndSend(1500);

        var start = Assert.Single(Fake.Calls, c => c.StartsWith("StartRecord "));
        // The double slash arises because the folder already ends in one and the path adds
        // another. The file name is made of digits only.
        Assert.Matches("^StartRecord .*/record//[0-9]+\\.amr 2 $", start);
        Assert.NotNull(sent);
        Assert.StartsWith("file:///", sent.Value.Url);
        // The scripts get the duration in milliseconds, whereas clip.length below is in seconds.
        Assert.InRange(sent.Value.Duration, 1450, 1550);
        Assert.Equal(Fake.Clips.AddressOf(Agent.LastRecordFile), sent.Value.Url);
        // Decodes the written file, so the reported duration is checked against the real sound and
        // not only against the clock.
        var clip = AudioClip.FromBytes("sent", File.ReadAllBytes(Agent.LastRecordFile));
        Assert.InRange(clip.length, 1.45f, 1.55f);
        Assert.True(LoggedStartingWith("停止录音返回:" + Agent.RecordFolder));
        Assert.True(Logged("上传返回:" + sent.Value.Url));
    }

    [Fact]
    public void A_failed_upload_hands_the_scripts_the_empty_address_and_a_duration_of_minus_one()
    {
        Init();
        // A non-zero result fails the upload. The callback still fires, with an empty address and
        // -1, and the recording stays on disk.
        Fake.UploadResult = 3;
        Assert.Equal(("", -1), RecordAndSend(800));
        Assert.True(File.Exists(Agent.LastRecordFile));
    }

    [Fact]
    public void Ending_a_recording_that_never_started_is_a_failed_upload()
    {
        Init();
        (string, int)? sent = null;
        // No recordStart came before. The callback has to fire all the same, or the scripts would
        // wait for an answer without end.
        RuvoYVReVoiceCSToLua.endRecord((url, duration) => sent = (url, duration));
        Run(60);
        Assert.Equal(("", -1), sent);
    }

    [Fact]
    public void Stop_discards_the_recording_for_the_scripts()
    {
        Init();
        RuvoYVReVoiceCSToLua.recordStart();
        Run(300);
        // stop takes no callback, and nothing may reach the scripts afterwards, not even a
        // failure.
        RuvoYVReVoiceCSToLua.stop();
        Run(60);
        Assert.Contains("StopRecord True False", Fake.Calls);
        Assert.Empty(Sink.Messages);
    }

    [Fact]
    public void A_sent_message_plays_through_the_engines_audio_and_its_end_reaches_the_scripts_as_4_then_5()
    {
        Init();
        var url = RecordAndSend(1000)!.Value.Url;

        RuvoYVReVoiceCSToLua.play(url, 12);
        Run(100);
        Assert.Equal(1, Backend.PlayingVoiceCount);
        // While the sound plays nothing has been sent: sub code 4 comes at the end of playback,
        // together with 5, and not at its start.
        Assert.Empty(Sent(LuaMsgId.onCallGVoiceMsg));
        var play = Assert.Single(Fake.Calls, c => c.StartsWith("StartPlay "));
        // The back reference \1 demands that the last argument equals the number in the file name,
        // which ties the playback to its file.
        Assert.Matches("^StartPlay .*/download//([0-9]+)\\.amr file:///\\S+ \\1$", play);
        Run(1000);

        Assert.Equal(0, Backend.PlayingVoiceCount);
        // The second value is the pos handed to play, by which the scripts recognise their
        // message.
        Assert.Equal([[4, 12, false], [5, 12, false]], Sent(LuaMsgId.onCallGVoiceMsg));
    }

    /// <summary>
    /// The first three addresses lead to no message. A null address stands for a freshly recorded,
    /// valid one that the SDK itself turns down with result 9.
    /// </summary>
    [Theory]
    [InlineData("file:///nowhere/x.amr", 0)]
    [InlineData("http://example.invalid/x.amr", 0)]
    [InlineData("", 0)]
    [InlineData(null, 9)]
    public void A_message_that_cannot_be_played_ends_as_4_then_6_with_the_callers_pos(string? url, int playResult)
    {
        Init();
        Fake.PlayResult = playResult;
        RuvoYVReVoiceCSToLua.play(url ?? RecordAndSend(300)!.Value.Url, 3);
        Run(100);
        Assert.Equal([[4, 3, false], [6, 3, false]], Sent(LuaMsgId.onCallGVoiceMsg));
        Assert.Equal(0, Backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_download_lands_in_the_download_folder_under_its_file_id_and_plays_by_that_id()
    {
        Init();
        var url = RecordAndSend(600)!.Value.Url;
        var got = new List<(string FileId, string Url, int Pos, bool Ok)>();
        var played = new List<(int Pos, bool Ok)>();

        RuvoYVReVoiceCSToLua.donwload(url, 5, (id, u, pos, ok) => got.Add((id, u, pos, ok)));
        // An address that is no sent message fails, but it still gets a file id of its own and its
        // callback.
        RuvoYVReVoiceCSToLua.donwload("file:///etc/passwd", 6, (id, u, pos, ok) => got.Add((id, u, pos, ok)));
        Run(60);

        Assert.Equal(2, got.Count);
        Assert.Equal((url, 5, true), (got[0].Url, got[0].Pos, got[0].Ok));
        Assert.Equal(("file:///etc/passwd", 6, false), (got[1].Url, got[1].Pos, got[1].Ok));
        // File ids are numbers that grow with each download, so the later request has the larger
        // one.
        Assert.True(long.Parse(got[1].FileId) > long.Parse(got[0].FileId));
        var file = YVoiceAgent.MessagePath(Agent.DownloadFolder, got[0].FileId);
        Assert.Equal(File.ReadAllBytes(Agent.LastRecordFile), File.ReadAllBytes(file));
        // The failed download must not leave a file behind, so only the first one is there.
        Assert.Single(Directory.GetFiles(Agent.DownloadFolder));

        RuvoYVReVoiceCSToLua.playFile(got[0].FileId, url, 5, (pos, ok) => played.Add((pos, ok)));
        // The clip lasts about 600 ms: at 100 it is still playing, and 700 more take it past its
        // end.
        Run(100);
        Assert.Equal(1, Backend.PlayingVoiceCount);
        Run(700);
        // Uses the id of the failed download, for which no file exists, so playing it reports
        // false.
        RuvoYVReVoiceCSToLua.playFile(got[1].FileId, "", 6, (pos, ok) => played.Add((pos, ok)));
        Run(60);
        Assert.Equal([(5, true), (6, false)], played);
        // playFile answers through its callback alone; a message as well would tell the scripts
        // twice.
        Assert.Empty(Sent(LuaMsgId.onCallGVoiceMsg));
    }

    /// <summary>
    /// Ids with path parts could point outside the download folder, for example ../../escape, and
    /// an empty one names no file. The callback answers false inside the call, which is why no Run
    /// is needed.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void A_file_id_that_is_no_plain_name_is_refused_at_once_without_reaching_the_sdk(string fileId)
    {
        Init();
        var played = new List<(int, bool)>();
        RuvoYVReVoiceCSToLua.playFile(fileId, "", 8, (pos, ok) => played.Add((pos, ok)));
        Assert.Equal([(8, false)], played);
        Assert.DoesNotContain(Fake.Calls, c => c.StartsWith("StartPlay"));
    }

    [Fact]
    public void Stopping_a_playback_ends_it_as_played()
    {
        Init();
        var url = RecordAndSend(2000)!.Value.Url;
        RuvoYVReVoiceCSToLua.play(url, 1);
        Run(200);
        // Cuts a two second message off at about 200 ms. The end is reported as 5, like a message
        // heard to its end, and not as 6.
        RuvoYVReVoiceCSToLua.stopPlayFile();
        Run(60);
        Assert.Equal(0, Backend.PlayingVoiceCount);
        Assert.Equal([[4, 1, false], [5, 1, false]], Sent(LuaMsgId.onCallGVoiceMsg));
    }

    [Fact]
    public void Two_plays_started_in_one_tick_never_share_a_file()
    {
        Init();
        // No time passes between the three calls, so a name taken from the clock alone would
        // repeat. The stamps have to differ and still rise.
        RuvoYVReVoiceCSToLua.play("a", 1);
        RuvoYVReVoiceCSToLua.play("b", 2);
        RuvoYVReVoiceCSToLua.play("c", 3);
        // The stamp is the last word of the recorded call.
        var stamps = Fake.Calls.Where(c => c.StartsWith("StartPlay ")).Select(c => long.Parse(c.Split(' ')[^1])).ToList();
        Assert.Equal(3, stamps.Distinct().Count());
        Assert.Equal(stamps.Order(), stamps);
    }

    /// <summary>
    /// Quotes, backslashes and control characters are escaped, Chinese characters stay as they are,
    /// and the uid is written as text even when negative or 0.
    /// </summary>
    [Theory]
    [InlineData("小明", 42, "{\"nickname\":\"小明\",\"uid\":\"42\"}")]
    [InlineData("say \"hi\"\\", -7, "{\"nickname\":\"say \\\"hi\\\"\\\\\",\"uid\":\"-7\"}")]
    [InlineData("tab\there\u0001", 0, "{\"nickname\":\"tab\\there\\u0001\",\"uid\":\"0\"}")]
    public void Login_sends_a_well_formed_login_text_with_the_game_server_and_wildcards(string nick, int uid, string expected)
    {
        Init();
        RuvoYVReVoiceCSToLua.login(nick, uid);
        Assert.Equal(expected, Fake.LoginText);
        Assert.Equal(nick, Json.ToObject(Fake.LoginText)!.Get("nickname")!.ToString());
        Assert.Contains($"Login {expected} 100 0x001,0x002 1", Fake.Calls);
    }

    [Fact]
    public void The_microphone_level_is_logged_once_also_after_a_second_start()
    {
        Init();
        // Were a second listener added here, the level would be logged twice and Assert.Single
        // would fail.
        Init();
        Fake.RecordVolume(37);
        Run(40);
        Assert.Single(Engine.Log.Recent, e => e.Message == "ImRecordVolumeNotify:v_volume=37");
    }

    [Fact]
    public void Release_stops_listening_logs_out_and_destroys_the_agent()
    {
        Init();
        RuvoYVReVoiceCSToLua.login("a", 1);
        // Kept before Release, because Agent has nothing to return afterwards.
        var holder = Agent.sceneObject;

        RuvoYVReVoiceCSToLua.Release();
        Run(20);

        Assert.Null(Fake.LoginText);
        Assert.Contains("RemoveRecordVolumeListener", Fake.Calls);
        // A destroyed scene object converts to false although the reference itself is not null.
        Assert.False(holder);
        Assert.Null(YVoiceAgent.Existing);
        // Releasing again without an agent must simply do nothing.
        RuvoYVReVoiceCSToLua.Release();
    }

    [Fact]
    public void Once_the_app_quits_the_agent_is_not_made_again()
    {
        Engine.Quit();
        Assert.Null(YVoiceAgent.Instance);
        // Has to cope with Instance being null after the quit, and so reaches no SDK call.
        RuvoYVReVoiceCSToLua.init();
        Assert.Empty(Fake.Calls);
    }

    [Fact]
    public void A_script_error_on_the_first_message_still_delivers_the_second()
    {
        Init();
        var sink = new ThrowingOnceSink();
        // The sink of the test base is released first, so that the throwing one takes its place.
        LuaCall.Release();
        LuaCall.Register(sink);
        RuvoYVReVoiceCSToLua.play("nothing", 4);
        Run(60);
        // The unplayable address yields 4, then 6. The sink throws on 4, so only 6 is recorded;
        // without a guard around each message the second would be lost.
        Assert.Equal([6], sink.SubCodes);
        Assert.True(LoggedStartingWith("the scripts failed on voice message 2001 4"));
    }

    /// <summary>
    /// Only the overload with four arguments does anything, since a voice message is its id plus
    /// three values.
    /// </summary>
    private sealed class ThrowingOnceSink : ILuaCall
    {
        private bool _thrown;

        public List<object?> SubCodes { get; } = [];

        public void call(object? a1, object? a2, object? a3, object? a4)
        {
            if (!_thrown)
            {
                // Set before the throw, otherwise every later call would throw too.
                _thrown = true;
                throw new InvalidOperationException("script error");
            }
            // The first argument is the message id, so the sub code is the second.
            SubCodes.Add(a2);
        }

        /// <summary>
        /// The remaining overloads only satisfy the interface. A message sent through one of them
        /// would go unnoticed by this sink.
        /// </summary>
        public void call(object? a1) { }
        public void call(object? a1, object? a2) { }
        public void call(object? a1, object? a2, object? a3) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) { }
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) { }
        public void Dispatch(string eventName, short code, RuvoCommon.Utils.ByteBuffer buffer) { }
    }
}
