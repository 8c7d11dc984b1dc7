/*
 * Supplies a complete set of neutral answers, so that a concrete agent overrides just the calls
 * its channel supports. Initialisation stores the handler, which subclasses use to report results
 * and to ask for installation defaults; nothing in this class calls it. Device questions go on to
 * DeviceInfoMgr, which has its own fallbacks when no provider is registered. The remaining actions
 * have empty bodies, so they finish silently and no result reaches the handler.
 */
using RuvoCommon.SDKAgent.Interface;

namespace RuvoCommon.SDKAgent.Agent;

/// <summary>The answers every agent inherits: no exit dialog, the fallback channel, device facts from the
/// device-info provider, logged in, and nothing for the rest.</summary>
public class BaseAgent : ISDKAgent
{
    /// <summary>
    /// Null until a handler is set, and again whenever null is passed in, so subclasses must check
    /// it before each use, as DebugAgent does.
    /// </summary>
    protected ISDKHandler? handler;

    public virtual void init(ISDKHandler? handler)
    {
        // Goes through the virtual setter, so a subclass that overrides setSDKHandler also sees
        // the handler given at initialisation.
        setSDKHandler(handler);
    }

    public virtual void setSDKHandler(ISDKHandler? handler)
    {
        this.handler = handler;
    }

    public virtual bool SDKExit()
    {
        // False tells the caller that the agent shows no exit dialog of its own.
        return false;
    }

    public virtual string getChannelId()
    {
        return SDKAgentMgr.DefaultChannelId;
    }

    public virtual string getDeviceID()
    {
        // Gives "" when no device-info provider is registered; DebugAgent reaches this when its
        // handler has no id to offer.
        return DeviceInfoMgr.GetDeviceID();
    }

    public virtual string getSubChannelId()
    {
        return DeviceInfoMgr.GetSubChannelId();
    }

    public virtual string getCustomParam()
    {
        return "";
    }

    public virtual void onAppPuase()
    {
    }

    public virtual void onAppResume()
    {
    }

    public virtual void login(string info)
    {
    }

    public virtual void logout()
    {
    }

    public virtual bool isLogined()
    {
        // An agent without a login counts as logged in, so callers that test this are not held up
        // by the empty login above.
        return true;
    }

    public virtual string getUserID()
    {
        return "";
    }

    public virtual void enterPlatform()
    {
    }

    public virtual void showToolBar(int align)
    {
    }

    public virtual void hideToolBar()
    {
    }

    public virtual void accountSwitch()
    {
    }

    public virtual void antiAddictionQuery()
    {
    }

    public virtual void realNameRegister()
    {
    }

    public virtual void submitLoginGameRole(string info)
    {
    }

    public virtual string getOrderId()
    {
        return "";
    }

    /// <summary>
    /// Reports neither success nor failure; an override has to call the handler itself if the
    /// scripts are to learn the outcome.
    /// </summary>
    public virtual void payForProduct(string info)
    {
    }

    public virtual void startSession()
    {
    }

    public virtual void stopSession()
    {
    }

    public virtual void logError(string name, string text)
    {
    }

    public virtual void logEvent(string name, string text)
    {
    }

    public virtual void setSessionContinueMillis(long millis)
    {
    }

    public virtual void setCaptureUncaughtException(bool capture)
    {
    }

    public virtual void logTimedEventBegin(string name)
    {
    }

    public virtual void logTimedEventEnd(string name)
    {
    }

    public virtual void setAccount(string info)
    {
    }

    public virtual void onChargeRequest(string info)
    {
    }

    public virtual void onChargeOnlySuccess(string info)
    {
    }

    public virtual void onChargeSuccess(string info)
    {
    }

    public virtual void onChargeFail(string info)
    {
    }

    public virtual void onPurchase(string info)
    {
    }

    public virtual void onUse(string info)
    {
    }

    public virtual void onReward(string info)
    {
    }

    public virtual void startLevel(string info)
    {
    }

    public virtual void finishLevel(string info)
    {
    }

    public virtual void failLevel(string info)
    {
    }

    public virtual void startTask(string info)
    {
    }

    public virtual void finishTask(string info)
    {
    }

    public virtual void failTask(string info)
    {
    }

    public virtual void adRegister(string info)
    {
    }

    public virtual void adLogin(string info)
    {
    }

    public virtual void adCreateRole(string info)
    {
    }

    public virtual void startPush()
    {
    }

    public virtual void closePush()
    {
    }

    public virtual void setAlias(string alias)
    {
    }

    public virtual void delAlias(string alias)
    {
    }

    public virtual void setTags(string info)
    {
    }

    public virtual void delTags(string info)
    {
    }

    public virtual void share(string info)
    {
    }

    public virtual void onCallSucced(int callType, int code, string text)
    {
    }

    public virtual void onCallFail(int callType, int code, string text)
    {
    }

    public virtual void installApk(string path)
    {
        // Does nothing without a registered provider.
        DeviceInfoMgr.InstallApk(path);
    }

    public virtual float getCurBatteryPercent()
    {
        // Falls back to 1 when there is no provider.
        return DeviceInfoMgr.GetCurBatteryPercent();
    }

    public virtual string getCpuInfo()
    {
        return DeviceInfoMgr.GetCpuInfo();
    }

    /// <summary>
    /// Leaves the handler field set; a subclass that holds resources frees them in its override.
    /// </summary>
    public virtual void release()
    {
    }
}
