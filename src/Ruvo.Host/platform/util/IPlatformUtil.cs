/*
 * Separates two ways of getting an answer from the platform. Queries such as the battery value and
 * the status checks return it directly, while void requests hand nothing back, so an
 * implementation can report on them only through a callback. Register supplies the general one,
 * whose first value is the event id; OpenAlbum takes a handler of its own.
 */
using RuvoCommon.HTTP;

namespace RuvoCommon.Platform;

/// <summary>The contract of the platform utilities (sharing, social login, clipboard, battery and permission status,
/// screenshots, location, purchases, picture picking, vibration).</summary>
public interface IPlatformUtil
{
    void Register(IPluginCallback? callback);

    void OnWeChatLogin(int platformType);

    void OnWeChatImgShare(int platformType, string ImagePath);

    void OnWeChatWebShare(int platformType, string title, string text, string url, string ImagePath);

    void WechatScreenShare();

    void MomScreenShare();

    void startLocation();

    void endLocation();

    void IOSLog(string str);

    void CopyToDevlop(string str);

    string getTextFromClipboard();

    float getBatteryValue();

    void OnShareInit();

    void Initialize();

    void OnWechatTextShare(int platformType, string title, string text);

    /// <summary>
    /// Differs from startLocation only in case, so an implementation needs both and a caller's
    /// spelling decides which one runs.
    /// </summary>
    void StartLocation();

    void BuyDiamondInApp(string productId);

    void BuyDiamondByStore(string commodityID);

    void StartScreen(string folderName, string retainFolder, string fileName);

    void StartBackScreen(string folderName, string retainFolder, string fileName);

    void StartBackScreenToCamera(string folderName, string retainFolder, string fileName);

    void ShareScreenByNameWect(string folderName, string fileName, int sharePlatform);

    void ShareScreenByNameMom(string folderName, string fileName);

    void GetURLString();

    void ClearUrl();

    void OpenApp(string url);

    /// <summary>
    /// The scheme comes first here, whereas the one-argument overload takes the url in that place.
    /// </summary>
    void OpenApp(string scheme, string url);

    string GetRegistrationId();

    int LocationStatus();

    int CheckVoiceStatus();

    void QuitGame();

    void SkipSetting();

    int NotificationStatus();

    int AudioStatus();

    void OpenAlbum(int maxSize, AlbumPickHandler? handler);

    void VibrateMobile();
}
