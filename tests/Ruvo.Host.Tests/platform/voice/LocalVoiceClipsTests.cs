/*
 * Checks the file store behind local voice messages: it records clips below a root folder, gives a
 * clip's file address and copies a clip from such an address. Failures come back as an empty path,
 * an empty address or false, not as exceptions. Recording length follows the engine's clock, which
 * the tests move with Run or Clock.Advance.
 */
using Ruvo.Engine;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

public sealed class LocalVoiceClipsTests : VoiceTest
{
    private readonly LocalVoiceClips _clips = new();

    public LocalVoiceClipsTests() => _clips.Root = Temp["voice"] + "/";

    [Fact]
    public void A_recording_is_a_clip_as_long_as_it_was_held_and_at_most_a_minute()
    {
        _clips.StartRecording(Temp["voice/record//a.amr"]);
        Run(700);
        var (path, ms) = _clips.StopRecording();
        Assert.Equal(Temp["voice/record//a.amr"], path);
        Assert.InRange(ms, 680, 720);
        Assert.Equal(0.7f, AudioClip.FromBytes("a", File.ReadAllBytes(path)).length, 0.02f);

        _clips.StartRecording(Temp["voice/record/b.amr"]);
        // Held for 90 seconds, beyond the one-minute cap, so the reported length is the cap
        // itself.
        Clock.Advance(90);
        Frame(20);
        Assert.Equal(LocalVoiceClips.LongestMilliseconds, _clips.StopRecording().Milliseconds);
        // With no recording under way, stopping gives the empty result.
        Assert.Equal(("", 0), _clips.StopRecording());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_gives_no_file()
    {
        // A plain file occupies the name of the folder x.amr needs. StartRecording does not throw;
        // the failure shows when the recording is stopped.
        File.WriteAllText(Temp["blocker"], "a file where the folder should be");
        _clips.Root = Temp.Path + "/";
        _clips.StartRecording(Temp["blocker/x.amr"]);
        Assert.Equal(("", 0), _clips.StopRecording());
    }

    [Fact]
    public void Addresses_name_files_of_the_voice_folder_only_and_fetching_copies_them()
    {
        Directory.CreateDirectory(Temp["voice/record"]);
        File.WriteAllBytes(Temp["voice/record/m.amr"], LocalVoiceClips.ToneClip(100));
        File.WriteAllText(Temp["secret.txt"], "not a voice");
        var url = _clips.AddressOf(Temp["voice/record//m.amr"]);

        // The doubled slash of the input is gone from the address.
        Assert.Equal(new Uri(Temp["voice/record/m.amr"]).AbsoluteUri, url);
        Assert.Equal("", _clips.AddressOf(Temp["secret.txt"]));
        Assert.Equal("", _clips.AddressOf(Temp["voice/record/missing.amr"]));
        Assert.True(_clips.Fetch(url, Temp["voice/download//m.amr"]));
        Assert.Equal(File.ReadAllBytes(Temp["voice/record/m.amr"]), File.ReadAllBytes(Temp["voice/download/m.amr"]));
        // Source and target are the same file here, which a plain File.Copy would refuse with an
        // exception.
        Assert.True(_clips.Fetch(url, Temp["voice/record/m.amr"]));
    }

    [Theory]
    [InlineData("secret.txt")]
    [InlineData("voice/../secret.txt")]
    [InlineData("voice/record/missing.amr")]
    public void Fetching_an_address_outside_the_voice_folder_or_of_no_file_copies_nothing(string relative)
    {
        File.WriteAllText(Temp["secret.txt"], "not a voice");
        // "voice/../secret.txt" starts with the voice folder as text but resolves outside it, so
        // comparing unresolved prefixes would let it through.
        var url = "file://" + Temp.Path + "/" + relative;
        Assert.False(_clips.Fetch(url, Temp["voice/download/x.amr"]));
        Assert.False(File.Exists(Temp["voice/download/x.amr"]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("http://example.invalid/a.amr")]
    [InlineData("relative/a.amr")]
    [InlineData("file:///etc/passwd")]
    public void Fetching_an_address_that_is_no_local_voice_file_fails(string url) =>
        Assert.False(_clips.Fetch(url, Temp["voice/download/x.amr"]));
}
