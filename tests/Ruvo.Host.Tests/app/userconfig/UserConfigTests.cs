/*
 * Checks the two stores of user settings through the files they leave on disk. AuthConfig keeps
 * login keys in one text file of "key:value," pairs; UserConfigMgr keeps named sets in binary
 * files whose path is built from the login's IP and user. The tests therefore log in first, then
 * set, save and reload, calling Reset or refreshAll wherever the values must come from disk again.
 * Each test points the shared user config path at its own temporary folder.
 */
using RuvoApp;
using RuvoApp.UserConfig;
using UserConfigFile = RuvoApp.UserConfig.UserConfigFile;

namespace Ruvo.Host.Tests.app.userconfig;

public sealed class UserConfigTests : HostTest
{
    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env = new();

    public UserConfigTests()
    {
        _env.Install();
        AppPaths.UserCfgPath = _temp["cfg"] + "/";
    }

    /// <summary>
    /// The base teardown runs first, while the folder still exists; the folder is removed last.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    private static string LoginFile => AuthConfig.FilePath;

    /// <summary>
    /// Reset drops the loaded instance, so the next use of AuthConfig.Instance reads the text just
    /// written.
    /// </summary>
    private void WriteLogin(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LoginFile)!);
        File.WriteAllText(LoginFile, text);
        AuthConfig.Reset();
    }

    /// <summary>
    /// These two keys place the per-user files, so a test calls this before it touches a set.
    /// Nothing is saved here.
    /// </summary>
    private static void Login(string ip, string user)
    {
        AuthConfig.Instance.SetConfig(AuthConfig.LoginIpKey, ip);
        AuthConfig.Instance.SetConfig(AuthConfig.LoginUserKey, user);
    }

    [Fact]
    public void Without_a_login_file_keys_are_empty_and_a_save_writes_key_colon_value_comma_and_a_line_feed()
    {
        Assert.Equal("", AuthConfig.Instance.GetValue("a"));
        AuthConfig.Instance.SetConfig("a", "1");
        AuthConfig.Instance.Save();
        Assert.Equal("a:1,\n"u8.ToArray(), File.ReadAllBytes(LoginFile));
    }

    [Fact]
    public void A_login_file_reads_pairs_skips_three_part_pieces_and_keeps_the_first_of_a_key()
    {
        // "x:y:z" splits into three parts and is skipped, so "x" reads as empty. The later "a:3"
        // does not replace "a:1".
        WriteLogin("a:1,b:2,x:y:z,a:3,\n");
        Assert.Equal(("1", "2", ""), (AuthConfig.Instance.GetValue("a"), AuthConfig.Instance.GetValue("b"), AuthConfig.Instance.GetValue("x")));
    }

    /// <summary>
    /// The rows put the file's own separators into keys and values. "%25" and "%2C" already look
    /// like escapes and would come back as "%" and "," if the percent sign were not escaped as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("http://h:80/x,y", "a%b")]
    [InlineData("k:1", "v,2:3%3A")]
    [InlineData("%25", "%2C")]
    public void Values_with_colons_commas_and_percent_signs_survive_a_save_and_a_load(string key, string value)
    {
        AuthConfig.Instance.SetConfig(key, value);
        AuthConfig.Instance.SetConfig("plain", "1");
        AuthConfig.Instance.Save();
        AuthConfig.Reset();
        Assert.Equal(value, AuthConfig.Instance.GetValue(key));
        Assert.Equal("1", AuthConfig.Instance.GetValue("plain"));
    }

    [Fact]
    public void A_file_without_special_characters_is_written_back_byte_identical()
    {
        WriteLogin("LoginConfigIP:10.0.0.1,LoginConfiguser:42,\n");
        AuthConfig.Instance.Save();
        Assert.Equal("LoginConfigIP:10.0.0.1,LoginConfiguser:42,\n", File.ReadAllText(LoginFile));
    }

    [Fact]
    public void DelChatConfig_removes_the_numbered_keys_only()
    {
        foreach (var key in new[] { "msg", "msg1", "msg2", "msg3", "msg4" })
            AuthConfig.Instance.SetConfig(key, "x");
        // With a count of 3, msg1 to msg3 are removed; the bare "msg" and "msg4" lie outside the
        // numbered range and stay.
        AuthConfig.Instance.DelChatConfig("msg", 3);
        Assert.Equal(["x", "", "", "", "x"], new[] { "msg", "msg1", "msg2", "msg3", "msg4" }.Select(AuthConfig.Instance.GetValue));
    }

    [Fact]
    public void A_per_user_set_is_placed_by_the_login_and_follows_a_new_login()
    {
        Login("10.0.0.1", "42");
        UserConfigMgr.Instance.SetConfig("chat", "k", "v");
        UserConfigMgr.Instance.Save("chat");
        Assert.Equal(Path.Combine(AppPaths.UserCfgPath, "User/10.0.0.1/chat_42.cfg"), UserConfigMgr.Instance.CreateSaveHelper("chat").FilePath);
        Login("10.0.0.1", "43");
        // A changed login takes effect on loaded sets through refreshAll. User 43 has no file, so
        // the key is empty; going back to 42 reads "v" from chat_42.cfg again.
        UserConfigMgr.Instance.refreshAll();
        Assert.Equal("", UserConfigMgr.Instance.GetValue("chat", "k"));
        Login("10.0.0.1", "42");
        UserConfigMgr.Instance.refreshAll();
        Assert.Equal("v", UserConfigMgr.Instance.GetValue("chat", "k"));
    }

    [Fact]
    public void One_entry_is_saved_as_fifteen_bytes()
    {
        Login("ip", "u");
        UserConfigMgr.Instance.SetConfig("s", "k", "v");
        UserConfigMgr.Instance.Save("s");
        // The layout is a little-endian entry count, then a four-byte length before each key and
        // value, then a closing line feed: 4 + 4 + 1 + 4 + 1 + 1 = 15 bytes.
        Assert.Equal(new byte[] { 1, 0, 0, 0, 1, 0, 0, 0, (byte)'k', 1, 0, 0, 0, (byte)'v', 10 },
            File.ReadAllBytes(UserConfigMgr.Instance.CreateSaveHelper("s").FilePath!));
    }

    [Fact]
    public void An_empty_set_writes_no_file_and_leaves_an_existing_one()
    {
        Login("ip", "u");
        var path = UserConfigFile.PathFor("ip", "s", "u")!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The three bytes are a marker: any write by Save would replace them.
        File.WriteAllBytes(path, [9, 9, 9]);
        UserConfigMgr.Instance.Save("s");
        Assert.Equal(new byte[] { 9, 9, 9 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(UserConfigFile.PathFor("ip", "other", "u")));
    }

    /// <summary>
    /// Builds a file in the saved layout. The count is given apart from the strings, so a test can
    /// make the two disagree.
    /// </summary>
    private static byte[] Record(int count, params string[] strings)
    {
        var buffer = new RuvoUtilsCS.ByteBuffer();
        buffer.WriteInt(count);
        foreach (var s in strings)
            buffer.WriteUTF(s);
        buffer.WriteByte(10);
        return buffer.Buffer;
    }

    [Fact]
    public void A_file_that_promises_more_entries_keeps_what_was_read_logs_and_is_deleted()
    {
        Login("ip", "u");
        var path = UserConfigFile.PathFor("ip", "s", "u")!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The count promises three pairs but two follow, so reading the third runs out of data.
        File.WriteAllBytes(path, Record(3, "a", "1", "b", "2"));
        Assert.Equal("1", UserConfigMgr.Instance.GetValue("s", "a"));
        Assert.Equal("2", UserConfigMgr.Instance.GetValue("s", "b"));
        // The first GetValue loaded the file and so also deleted it. The two pairs live on in
        // memory, which is why the Save below can write the file anew.
        Assert.False(File.Exists(path));
        Assert.Contains(_env.Errors, e => e.StartsWith("refreshConfigDic - ", StringComparison.Ordinal));
        UserConfigMgr.Instance.Save("s");
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void An_entry_with_an_empty_value_is_not_loaded()
    {
        Login("ip", "u");
        var path = UserConfigFile.PathFor("ip", "s", "u")!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Record(2, "a", "", "b", "2"));
        var set = UserConfigMgr.Instance.CreateSaveHelper("s");
        set.Save();
        // The rewritten file shows what was loaded: the count falls from 2 to 1 because "a" had an
        // empty value.
        Assert.Equal(Record(1, "b", "2"), File.ReadAllBytes(path));
    }

    /// <summary>
    /// Each row puts parent steps, a rooted path or backslashes into one of the three parts of the
    /// path.
    /// </summary>
    [Theory]
    [InlineData("..", "x", "u")]
    [InlineData("../..", "x", "u")]
    [InlineData("/etc", "x", "u")]
    [InlineData("ip", "../../x", "u")]
    [InlineData("ip", "x", "/../../u")]
    [InlineData("a\\..\\..", "x", "u")]
    public void Per_user_paths_never_leave_the_user_folder(string ip, string mid, string user)
    {
        // The closing slash matters for the prefix check: without it a sibling folder such as
        // "User2" would pass too.
        var userFolder = Path.GetFullPath(Path.Combine(AppPaths.UserCfgPath, "User")) + "/";
        Login(ip, user);
        UserConfigMgr.Instance.SetConfig(mid, "k", "v");
        UserConfigMgr.Instance.Save(mid);
        var path = UserConfigMgr.Instance.CreateSaveHelper(mid).FilePath!;
        Assert.StartsWith(userFolder, Path.GetFullPath(path), StringComparison.Ordinal);
        Assert.True(File.Exists(path));
        // A single .cfg file in the whole temporary folder shows that no second copy was written
        // beside the user folder.
        Assert.Single(Directory.GetFiles(_temp.Path, "*.cfg", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_empty_ip_gives_an_empty_folder_name()
    {
        // The empty part is kept, not left out, which gives the double slash; the empty user
        // leaves the underscore in place.
        Assert.Equal(Path.Combine(AppPaths.UserCfgPath, "User//chat_.cfg"), UserConfigFile.PathFor("", "chat", ""));
    }

    [Fact]
    public void Saves_leave_no_temporary_file_behind()
    {
        Login("ip", "u");
        UserConfigMgr.Instance.SetConfig("s", "k", "v");
        UserConfigMgr.Instance.Save("s");
        AuthConfig.Instance.Save();
        // The two files are the login file and the set; a leftover of any name would raise the
        // count, since the pattern matches everything.
        Assert.Equal(2, Directory.GetFiles(_temp.Path, "*", SearchOption.AllDirectories).Length);
    }
}
