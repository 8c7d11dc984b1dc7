using System.Text;
using RuvoApp;
using AuthConfig = RuvoApp.UserConfig.AuthConfig;
using UserConfigFile = RuvoApp.UserConfig.UserConfigFile;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>User configuration: the same bytes as a per-user settings file and as the login settings file, each read
/// the way a start reads it.</summary>
internal sealed class UserConfigTarget : FuzzTarget
{
    public override string Name => "userconfig";

    public override string Description => "user configuration: a per-user settings set (UserConfigFile) and the login settings (AuthConfig) read from the bytes";

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch)
    {
        var set = new RuvoUtilsCS.ByteBuffer();
        set.WriteInt(3);
        foreach (var (key, value) in new[] { ("music", "0.8"), ("lastRoom", "东南西北"), ("chat1", "hello, world") })
        {
            set.WriteUTF(key);
            set.WriteUTF(value);
        }
        set.WriteByte((byte)'\n');
        return [set.Buffer, Encoding.UTF8.GetBytes("LoginConfigIP:10.0.0.1,LoginConfiguser:player%3A1,music:0.5,\n")];
    }

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        AppPaths.UserCfgPath = scratch.EmptyFolder("usercfg") + "/";
        AuthConfig.Reset();
        var set = new UserConfigFile("fuzz");
        Directory.CreateDirectory(Path.GetDirectoryName(set.FilePath!)!);
        File.WriteAllBytes(set.FilePath!, input);
        set.refreshConfigDic();
        set.GetValue("music");

        Directory.CreateDirectory(Path.GetDirectoryName(AuthConfig.FilePath)!);
        File.WriteAllBytes(AuthConfig.FilePath, input);
        AuthConfig.Reset();
        AuthConfig.Instance.GetValue(AuthConfig.LoginIpKey);
        // The path a per-user set takes from whatever the login settings now hold.
        new UserConfigFile("fuzz").refreshAll();
        return true;
    }
}
