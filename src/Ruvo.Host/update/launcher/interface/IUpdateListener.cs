using RuvoCommon.HTTP;

namespace RuvoCommon.Update.Interface;

/// <summary>What the version checker reports to the app: progress, tips, warnings with their button's action, each
/// applied patch, the final versions, and the requests to install a client package or to clear the downloaded data.
/// Every call comes on the main thread.</summary>
public interface IUpdateListener
{
    /// <summary>Patch progress from 0 to 1 with its tip; the first one ends the simulated progress for good.</summary>
    void onPatchedProgresss(float progress, string text);

    void onPatchedTips(string text);

    /// <summary>A problem the player must see; the warning's button runs <paramref name="onConfirm"/> once.</summary>
    void onPatchedWarning(string text, Action onConfirm);

    /// <summary>A patch was applied: both versions are to be saved at once.</summary>
    void onPatched(string clientVersion, string resVersion);

    /// <summary>The check is over: save the versions and hand over to the game.</summary>
    void onFinish(string clientVersion, string resVersion);

    void installApk(string path);

    /// <summary>The downloaded scripts, resources and code module and the user's entry and channel files go, and the
    /// settings are read again from the installation package's copies.</summary>
    void onClearAppCache();

    /// <summary>Fetches <paramref name="url"/>; the callback gets (true, 3, reply text) or (false, 4, error text).</summary>
    void getWWWData(string url, HttpResultCallback callback);
}
