/*
 * Checks which services VoiceServices picks by default: one shared fake in develop mode, the two
 * desktop SDKs otherwise.
 */
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

public sealed class VoiceServicesTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();

    public VoiceServicesTests()
    {
        new FakeAppEnvironment { PersistentDataPath = _temp["p"] }.Install();
        AppPaths.UserCfgPath = _temp["cfg"] + "/";
    }

    public override void Dispose()
    {
        // The engine goes first, so its folder is deleted only after it has shut down.
        base.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Develop_mode_puts_one_in_process_service_behind_both_voice_sdks()
    {
        // Set before VoiceServices is first read, since the choice depends on it.
        AppSetting.ForceDevelop = true;
        var fake = Assert.IsType<FakeVoiceService>(VoiceServices.Messages);
        Assert.Same(fake, VoiceServices.Rooms);
        Assert.Equal(["20001", "20002"], fake.Crowd);
    }

    [Fact]
    public void Otherwise_the_desktops_stand_ins_answer()
    {
        // Confirms the precondition, as develop mode would select the fake.
        Assert.False(AppSetting.Instance.isdevelop);
        Assert.IsType<DesktopYVoiceSdk>(VoiceServices.Messages);
        Assert.IsType<DesktopYVCloudVoiceSdk>(VoiceServices.Rooms);
    }
}
