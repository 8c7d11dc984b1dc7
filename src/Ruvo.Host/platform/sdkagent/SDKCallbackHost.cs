using RuvoApp;
using RuvoCommon.SDKAgent.Interface;
using RuvoLua;

namespace RuvoCommon.SDKAgent;

/// <summary>The agent's handler: results reach the scripts' message function as 1000 (succeeded) or 1001
/// (failed) with call type, code and text; questions about the installation are answered from the settings.</summary>
public class SDKCallbackHost : ISDKHandler
{
    public const int onCallSucceedMsg = 1000;
    public const int onCallFailMsg = 1001;

    public virtual void onCallSucceed(int callType, int code, string text) => Send(onCallSucceedMsg, callType, code, text);

    public virtual void onCallFail(int callType, int code, string text) => Send(onCallFailMsg, callType, code, text);

    /// <summary>The text of the SDK configuration resource; "" when it is missing or cannot be read.</summary>
    public virtual string getSDKCfg()
    {
        try
        {
            return AppEnvironment.Current.LoadResourceText(CoreCfg.InternalSDKCfg) ?? "";
        }
        catch (Exception e)
        {
            AppEnvironment.Current.LogError(e.StackTrace ?? e.Message);
            return "";
        }
    }

    public virtual string getDefaultChannel() => PlatformSetting.Channel;

    public virtual string getDefaultDeviceID() => PlatformSetting.DeviceId;

    private static readonly LuaCallImpl _sink = new();

    private static void Send(int id, int callType, int code, string text) => _sink.call(id, callType, code, text);
}
