namespace RuvoCommon.SDKAgent.Interface;

/// <summary>What an agent reports its results to, and asks about the installation.</summary>
public interface ISDKHandler
{
    void onCallSucceed(int callType, int code, string text);

    void onCallFail(int callType, int code, string text);

    string getSDKCfg();

    string getDefaultChannel();

    string getDefaultDeviceID();
}
