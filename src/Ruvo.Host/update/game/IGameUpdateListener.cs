namespace RuvoUpdate;

/// <summary>What the in-game updater reports, on the main thread.</summary>
public interface IGameUpdateListener
{
    void OnUpdateInit();

    void OnVersionInit();

    void OnStartUpdate(string curVersion, string dstVersion);

    void OnUpdateVersion(string from, string to);

    /// <summary>A patch is in place: the listener stores the new version.</summary>
    void OnChageVersion(string version);

    void OnUpdateError(int code);

    /// <summary>A full client download is needed: the listener calls the action with a folder below the storage
    /// folder when it wants the package.</summary>
    void OnForceUpdate(Action<string> startDownload);

    void OnUpdateComplete();

    void OnUpdateProgress(string fileName, int phase, float progress);

    /// <summary>The client package is downloaded to <paramref name="path"/>; installing it is the listener's business.</summary>
    void OnForceComplete(string path);
}
