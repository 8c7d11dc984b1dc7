/*
 * Checks how ReleaseFolder.Load turns a folder on disk into release fields and a port, and which
 * folders it refuses. Each test builds a ReleaseFixture, changes files in it where needed, and
 * loads the folder afresh. Refusals are matched by a fragment of the InvalidDataException's
 * message, so rewording a message can break tests here.
 */
namespace Ruvo.UpdateServer.Tests;

public sealed class ReleaseFolderTests
{
    [Fact]
    public void The_release_file_gives_the_answer_s_fields_and_the_settings_file_the_port()
    {
        using var folder = new ReleaseFixture("{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1.0.3\",\"clientUrl\":\"https://cdn/app\",\"other\":1}");
        folder.Write(ReleaseFolder.SettingsFile, "{\"port\":9123}");
        var release = ReleaseFolder.Load(folder.Path);
        Assert.Equal("1.0.3", release.Release["resourceVersion"]);
        Assert.Equal("https://cdn/app", release.Release["clientUrl"]);
        Assert.False(release.Release.ContainsKey("other"));
        Assert.Equal(9123, release.Port);
    }

    [Fact]
    public void Without_a_settings_file_the_port_is_the_default()
    {
        using var folder = new ReleaseFixture();
        Assert.Equal(8765, ReleaseFolder.DefaultPort);
        Assert.Equal(ReleaseFolder.DefaultPort, ReleaseFolder.Load(folder.Path).Port);
        // A settings file that names no port gives the same result as no settings file.
        folder.Write(ReleaseFolder.SettingsFile, "{}");
        Assert.Equal(ReleaseFolder.DefaultPort, ReleaseFolder.Load(folder.Path).Port);
    }

    /// <summary>
    /// Once the C# and JSON escapes are undone, the two clientUrl rows hold a"b and c:\x. The port
    /// rows fail for different reasons under one message: 70000 is out of range, while "8765" is a
    /// text, not a number.
    /// </summary>
    [Theory]
    [InlineData(ReleaseFolder.ReleaseFile, "{\"clientVersion\":\"1.0.0\"}", "must name")]
    [InlineData(ReleaseFolder.ReleaseFile, "{\"clientVersion\":\"1.0.0\",\"resourceVersion\":1}", "must be a text")]
    [InlineData(ReleaseFolder.ReleaseFile, "{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1\",\"clientUrl\":\"a\\\"b\"}", "quote, a backslash")]
    [InlineData(ReleaseFolder.ReleaseFile, "{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1\",\"clientUrl\":\"c:\\\\x\"}", "quote, a backslash")]
    [InlineData(ReleaseFolder.ReleaseFile, "[1]", "no JSON object")]
    [InlineData(ReleaseFolder.ReleaseFile, "{", "no JSON")]
    [InlineData(ReleaseFolder.SettingsFile, "{\"port\":70000}", "from 1 to 65535")]
    [InlineData(ReleaseFolder.SettingsFile, "{\"port\":\"8765\"}", "from 1 to 65535")]
    public void A_folder_the_launcher_could_not_read_is_refused_with_the_reason(string file, string text, string reason)
    {
        using var folder = new ReleaseFixture();
        // This overwrites one file of a fixture that starts out valid, so that file alone causes
        // the refusal.
        folder.Write(file, text);
        var error = Assert.Throws<InvalidDataException>(() => ReleaseFolder.Load(folder.Path));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_missing_folder_or_release_file_is_refused()
    {
        using var folder = new ReleaseFixture();
        Assert.Contains("does not exist", Assert.Throws<InvalidDataException>(() => ReleaseFolder.Load(Path.Combine(folder.Path, "none"))).Message);
        File.Delete(Path.Combine(folder.Path, ReleaseFolder.ReleaseFile));
        Assert.Contains("has no release.json", Assert.Throws<InvalidDataException>(() => ReleaseFolder.Load(folder.Path)).Message);
    }
}
