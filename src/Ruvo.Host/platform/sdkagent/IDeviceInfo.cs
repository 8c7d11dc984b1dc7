namespace RuvoCommon.SDKAgent.Interface;

/// <summary>A provider of device facts that agents may need.</summary>
public interface IDeviceInfo
{
    string getDeviceID();

    string getSubChannelId();

    void installApk(string path);

    float getCurBatteryPercent();

    string getCpuInfo();

    void release();
}
