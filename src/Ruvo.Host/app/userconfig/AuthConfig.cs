using System.Globalization;
using System.Text;
using Ruvo.Host;
using RuvoUtilsCS;

namespace RuvoApp.UserConfig;

/// <summary>The login and account settings of the whole app, one text file under the user-config folder:
/// entries "key:value," one after the other, then a line feed. Read once on first use, written only by
/// <see cref="Save"/>. Main thread only.</summary>
public sealed class AuthConfig
{
    public const string FileName = "User/user_auth_config.bytes";
    public const string LoginIpKey = "LoginConfigIP";
    public const string LoginUserKey = "LoginConfiguser";

    private static readonly HostSlot<AuthConfig> Slot = new();

    private static AuthConfig? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, string> _configDic = new(StringComparer.Ordinal);

    private AuthConfig() => Read();

    public static AuthConfig Instance => Live ??= new AuthConfig();

    public static string FilePath => Path.Combine(AppPaths.UserCfgPath, FileName);

    public string GetValue(string key) => _configDic.GetValueOrDefault(key, "");

    public void SetConfig(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _configDic[key] = value ?? "";
    }

    /// <summary>Removes key1 .. key<paramref name="num"/>; nothing is saved.</summary>
    public void DelChatConfig(string key, int num)
    {
        for (int i = 1; i <= num; i++)
            _configDic.Remove(key + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes every entry through a temporary file; a write failure goes back to the caller.</summary>
    public void Save()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in _configDic)
            text.Append(UserConfigText.Escape(key)).Append(':').Append(UserConfigText.Escape(value)).Append(',');
        FileUtil.SaveFile(FilePath, text.ToString());
    }

    private void Read()
    {
        string text = FileUtil.LoadFile(FilePath);
        if (text.Length == 0)
            return;
        foreach (string piece in text.Split(','))
        {
            string[] parts = piece.Split(':');
            if (parts.Length != 2)
                continue;
            _configDic.TryAdd(UserConfigText.Unescape(parts[0]), UserConfigText.Unescape(parts[1]));
        }
    }

    /// <summary>Forgets the instance so the next use reads the file again (tests).</summary>
    internal static void Reset() => Live = null;
}
