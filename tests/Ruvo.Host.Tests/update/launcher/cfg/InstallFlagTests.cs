/*
 * Checks how InstallFlag.Parse reads the text naming a downloaded package and, optionally, its
 * version.
 */
using RuvoAppLancher.Cfg;

namespace Ruvo.Host.Tests.update.launcher.cfg;

public sealed class InstallFlagTests
{
    /// <summary>
    /// Line breaks vanish even inside a value, and empty fields are skipped: in the last case the
    /// path is the first non-empty field, the version the second, and "extra" is ignored.
    /// </summary>
    [Theory]
    [InlineData("/data/x/client.apk,1.3.0", "/data/x/client.apk", "1.3.0")]
    [InlineData("/data/x/client.apk,\n1.3.0", "/data/x/client.apk", "1.3.0")]
    [InlineData("/data/x/cli\r\nent.apk,1.3\n.0\r\n", "/data/x/client.apk", "1.3.0")]
    [InlineData("/data/x/client.apk", "/data/x/client.apk", null)]
    [InlineData("/data/x/client.apk,", "/data/x/client.apk", null)]
    [InlineData(",,/data/x/client.apk,,1.3.0,extra", "/data/x/client.apk", "1.3.0")]
    public void The_flag_gives_the_package_path_and_maybe_its_version(string text, string path, string? version)
    {
        var flag = InstallFlag.Parse(text)!;
        Assert.Equal(path, flag.ApkPath);
        Assert.Equal(version, flag.ClientVersion);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(",,\r\n,")]
    public void A_flag_without_a_path_names_no_package(string? text) => Assert.Null(InstallFlag.Parse(text));
}
