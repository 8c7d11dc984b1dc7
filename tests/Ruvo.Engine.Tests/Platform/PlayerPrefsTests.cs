/*
 * Checks the saved key-value preferences through a full cycle of set, save and load. Reload plays
 * the part of a restart: what a getter returns afterwards has to come from the file, not from
 * memory. The other tests cover saving on quit, fallback values and recovery from an unreadable
 * file.
 */
namespace Ruvo.Engine.Tests.Platform;

public sealed class PlayerPrefsTests : DataDirTestBase
{
    [Fact]
    public void Values_survive_a_restart_after_save()
    {
        PlayerPrefs.SetInt("volume", 7);
        PlayerPrefs.SetFloat("speed", 1.5f);
        PlayerPrefs.SetString("name", "玩家一");
        PlayerPrefs.Save();

        PlayerPrefs.Reload();

        Assert.Equal(7, PlayerPrefs.GetInt("volume"));
        Assert.Equal(1.5f, PlayerPrefs.GetFloat("speed"));
        Assert.Equal("玩家一", PlayerPrefs.GetString("name"));
        Assert.False(File.Exists(PlayerPrefs.FilePath + ".tmp"));
    }

    [Fact]
    public void Quitting_saves_unsaved_changes()
    {
        PlayerPrefs.SetString("token", "abc");
        Engine.Quit();
        // No explicit save is made, so the value can reach the file only through the quit, which
        // the step carries out.
        Step();
        PlayerPrefs.Reload();
        Assert.Equal("abc", PlayerPrefs.GetString("token"));
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        PlayerPrefs.SetString("k", "text");
        // The stored text is neither parsed nor reported as an error; a kind mismatch acts like a
        // missing key.
        Assert.Equal(5, PlayerPrefs.GetInt("k", 5));
        Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
        Assert.True(PlayerPrefs.HasKey("k"));
        PlayerPrefs.DeleteKey("k");
        Assert.False(PlayerPrefs.HasKey("k"));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_and_the_preferences_start_empty()
    {
        Directory.CreateDirectory(Application.persistentDataPath);
        File.WriteAllText(PlayerPrefs.FilePath, "{ not json");
        // The getter needs no prior load call. Damaged content yields the default, and the old
        // text must remain in the .bad file.
        Assert.Equal("none", PlayerPrefs.GetString("k", "none"));
        Assert.Equal("{ not json", File.ReadAllText(PlayerPrefs.FilePath + ".bad"));
        Assert.Contains(Entries(LogType.Warning), e => e.Message.Contains("could not be read"));
    }
}
