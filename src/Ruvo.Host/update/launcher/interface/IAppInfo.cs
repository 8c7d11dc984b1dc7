namespace RuvoCommon.Update.Interface;

/// <summary>What the version checker reads of the app: its tags, folders, the current and the installation
/// package's versions and addresses. "Current" is the user's entry file, "inside" the copy built into the package.</summary>
public interface IAppInfo
{
    string getAppTag();

    /// <summary>The channel id; "0" while no channel file is loaded.</summary>
    string getChannelId();

    /// <summary>The channel file's device id; "" while none is loaded.</summary>
    string getDeviceID();

    /// <summary>The root folder of the persistent data, which patches are unpacked over.</summary>
    string getStoragePath();

    string getCurVersionUrl();

    string getCurClientVersion();

    string getCurResVersion();

    string getInsideVersionUr();

    string getInsideClientVersion();

    string getInsideResVersion();

    /// <summary>The full path of the install flag file.</summary>
    string getInstallFile();

    /// <summary>Whether the version check runs at all.</summary>
    bool IsNeedUpdate();
}
