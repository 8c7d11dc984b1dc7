namespace RuvoApp;

/// <summary>The channel configuration file: channel id, device id, licence and tags.</summary>
public sealed class PlatformCfgData
{
    public string channel = PlatformSetting.Default_Channel;
    public string deviceId = PlatformSetting.Default_DeviceID;
    public string licence = "";
    public string sdkTag = "";
    public string appTag = "";
}
