/*
 * Gives platform code one full set of overridable operations, so a caller can invoke any of them
 * through IPlatformUtil whether or not the utility in use supports it. A subclass such as
 * RuvoShareScript overrides the operations it can carry out and inherits the rest. Results that
 * come later travel through the shared script callback, so Register has to run before an operation
 * that reports: RuvoShareScript and GpsFixTask drop their message when no callback is set.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.HTTP;

namespace RuvoCommon.Platform;

/// <summary>The base of every platform utility: a component answering the harmless defaults (empty texts, battery 1,
/// status 0, nothing done). The script callback is class-wide, so one registered through any utility serves all.</summary>
public class BaseSDKUtil : Behaviour, IPlatformUtil
{
    /// <summary>The callback last given to <see cref="Register"/> on any utility, or none.</summary>
    public static IPluginCallback? scriptCallback
    {
        get => Callback.Peek;
        // Private, so subclasses can change the callback only through Register.
        private set => Callback.Set(value);
    }

    private static readonly HostSlot<IPluginCallback> Callback = new();

    public virtual void Register(IPluginCallback? callback)
    {
        // An override must call the base method, as RuvoShareScript does, or this shared callback
        // stays as it was. Passing null clears it.
        scriptCallback = callback;
    }

    public virtual void OnWeChatLogin(int platformType)
    {
    }

    public virtual void OnWeChatImgShare(int platformType, string ImagePath)
    {
    }

    public virtual void OnWeChatWebShare(int platformType, string title, string text, string url, string ImagePath)
    {
    }

    public virtual void WechatScreenShare()
    {
    }

    public virtual void MomScreenShare()
    {
    }

    /// <summary>
    /// Distinct from StartLocation, as C# names are case-sensitive: overriding one leaves the other
    /// doing nothing.
    /// </summary>
    public virtual void startLocation()
    {
    }

    public virtual void endLocation()
    {
    }

    public virtual void IOSLog(string str)
    {
    }

    public virtual void CopyToDevlop(string str)
    {
    }

    public virtual string getTextFromClipboard()
    {
        return "";
    }

    public virtual float getBatteryValue()
    {
        // A fraction, not a percentage: RuvoShareScript turns 85 percent into 0.85 and answers -1
        // for a failed reading.
        return 1;
    }

    public virtual void OnShareInit()
    {
    }

    public virtual void Initialize()
    {
    }

    public virtual void OnWechatTextShare(int platformType, string title, string text)
    {
    }

    public virtual void StartLocation()
    {
    }

    public virtual void BuyDiamondInApp(string productId)
    {
    }

    public virtual void BuyDiamondByStore(string commodityID)
    {
    }

    public virtual void StartScreen(string folderName, string retainFolder, string fileName)
    {
    }

    public virtual void StartBackScreen(string folderName, string retainFolder, string fileName)
    {
    }

    public virtual void StartBackScreenToCamera(string folderName, string retainFolder, string fileName)
    {
    }

    public virtual void ShareScreenByNameWect(string folderName, string fileName, int sharePlatform)
    {
    }

    public virtual void ShareScreenByNameMom(string folderName, string fileName)
    {
    }

    public virtual void GetURLString()
    {
    }

    public virtual void ClearUrl()
    {
    }

    public virtual void OpenApp(string url)
    {
    }

    public virtual void OpenApp(string scheme, string url)
    {
    }

    public virtual string GetRegistrationId()
    {
        return "";
    }

    public virtual int LocationStatus()
    {
        return 0;
    }

    public virtual int CheckVoiceStatus()
    {
        return 0;
    }

    public virtual void QuitGame()
    {
    }

    public virtual void SkipSetting()
    {
    }

    public virtual int NotificationStatus()
    {
        return 0;
    }

    public virtual int AudioStatus()
    {
        return 0;
    }

    /// <summary>
    /// The handler is not called here, so a caller must not wait for an answer; RuvoShareScript
    /// likewise stays silent when a pick is cancelled.
    /// </summary>
    public virtual void OpenAlbum(int maxSize, AlbumPickHandler? handler)
    {
    }

    public virtual void VibrateMobile()
    {
    }

}
