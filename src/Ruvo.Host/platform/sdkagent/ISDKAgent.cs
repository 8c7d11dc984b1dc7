/*
 * Defines the calls that SDKAgentMgr forwards to whichever agent is current. An agent is
 * registered under a tag, initialised when it becomes current and may be released later while
 * staying registered. BaseAgent implements the whole contract with neutral defaults, so a new
 * agent can derive from it and override selectively.
 */
namespace RuvoCommon.SDKAgent.Interface;

/// <summary>The one contract every channel SDK agent speaks: login, payment, push, analytics and device facts.
/// Results of asynchronous calls go to the <see cref="ISDKHandler"/> given to <see cref="init"/>.</summary>
public interface ISDKAgent
{
    /// <summary>
    /// Runs each time SDKAgentMgr makes the agent current, so one instance can see it again after a
    /// Reload or Release. The handler may be null, as when GetAgent starts the agent.
    /// </summary>
    void init(ISDKHandler? handler);

    /// <summary>
    /// Replaces the handler of a running agent without initialising it again.
    /// </summary>
    void setSDKHandler(ISDKHandler? handler);

    /// <summary>
    /// Called by SDKAgentMgr.Release but not by Reload.
    /// </summary>
    void release();

    string getChannelId();

    string getDeviceID();

    string getSubChannelId();

    string getCpuInfo();

    string getCustomParam();

    bool SDKExit();

    void onAppPuase();

    void onAppResume();

    void login(string info);

    void logout();

    bool isLogined();

    string getUserID();

    void enterPlatform();

    void showToolBar(int align);

    void hideToolBar();

    void accountSwitch();

    void antiAddictionQuery();

    void realNameRegister();

    void submitLoginGameRole(string info);

    string getOrderId();

    void payForProduct(string info);

    void startSession();

    void stopSession();

    void logError(string name, string text);

    void logEvent(string name, string text);

    void setSessionContinueMillis(long millis);

    void setCaptureUncaughtException(bool capture);

    void logTimedEventBegin(string name);

    void logTimedEventEnd(string name);

    void setAccount(string info);

    void onChargeRequest(string info);

    void onChargeOnlySuccess(string info);

    void onChargeSuccess(string info);

    void onChargeFail(string info);

    void onPurchase(string info);

    void onUse(string info);

    void onReward(string info);

    void startLevel(string info);

    void finishLevel(string info);

    void failLevel(string info);

    void startTask(string info);

    void finishTask(string info);

    void failTask(string info);

    void adRegister(string info);

    void adLogin(string info);

    void adCreateRole(string info);

    void startPush();

    void closePush();

    void setAlias(string alias);

    void delAlias(string alias);

    void setTags(string info);

    void delTags(string info);

    void share(string info);

    /// <summary>
    /// SDKAgentMgr has no forwarder for this call or the next.
    /// </summary>
    void onCallSucced(int callType, int code, string text);

    void onCallFail(int callType, int code, string text);

    void installApk(string path);

    float getCurBatteryPercent();
}
