using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoAppLancher.Cfg;
using RuvoAppLancher.Setting;
using RuvoAppLancher.Version.Utils;
using RuvoCommon.HTTP;
using RuvoCommon.Update;
using RuvoCommon.Update.Interface;
using CoreCfg = RuvoAppLancher.Setting.CoreCfg;

namespace RuvoAppLancher.Version;

/// <summary>
/// Decides at every start whether the installed client and its resources are current, and brings the resources up
/// to date: asks the update server for the newest versions, sends the player to a new client when the client itself
/// must be replaced, else fetches the patch list and downloads, verifies and applies the chain of patches from the
/// installed resource version to the server's, saving the version after each. It knows the app only through
/// <see cref="IAppInfo"/> and <see cref="IUpdateListener"/>. At most one runs; main thread only.
/// </summary>
/// <remarks>Every patch is checked for its length and the list's digest before it is applied, and applied through a
/// staging folder and a marker file (<see cref="PatchApply"/>), so a kill leaves one version's tree whole. A chain
/// that breaks off before the server's version ends with the versions of the last applied patch.</remarks>
public sealed class VersionChecker
{
    public const string ConnectionFailed = "Connection failed. Please check out the network";
    public const string ConnectionFailedShort = ConnectionFailed + " -10003";
    public const string ConnectionFailedInfo = ConnectionFailed + " -10000";
    public const string DownloadClient = "Please download the latest version";
    public const string DownloadSizeFormat = "Please download the latest version：{0:f}mb";
    public const string DownloadErrorFormat = "Please download the latest version：{0} ";
    public const string ProgressFormat = "Updating...({0}/{1})";
    public const string NeedUpdateOffLog = "漏包日志 needUpdate is null or  false";

    /// <summary>Version requests sent after the first failed one before the warning shows.</summary>
    public const int RetryLimit = 3;

    /// <summary>Seconds between a failed version request and the next.</summary>
    public const float ResendDelay = 1.0f;

    private static readonly HostSlot<VersionChecker> Slot = new();

    private Dictionary<long, PackageInfo> _chain = new();
    private VersionInfo _info = new();
    private IAppInfo? _appInfo;
    private IUpdateListener? _listener;
    private long _curClientVersion;
    private long _curResVersion;
    private string _versionUrl = "";
    private long _serverClientVersion;
    private long _serverResVersion;
    private float _totalSize;
    private float _progressBase;
    private int _finished;
    private float _stepShare;
    private int _sendCount;
    private string _body = "";
    private string _url = "";
    private PackageInfo? _patching;
    private PatchApply? _apply;

    /// <summary>The running checker, or null.</summary>
    public static VersionChecker? Current => Slot.Peek;

    /// <summary>Versions requests sent since the last reset.</summary>
    public int SendCount => _sendCount;

    /// <summary>The chain found in the patch list, by source version.</summary>
    public IReadOnlyDictionary<long, PackageInfo> Chain => _chain;

    /// <summary>The chain's size in MiB.</summary>
    public float TotalSize => _totalSize;

    /// <summary>Starts a check: makes the checker when none runs; a second call while one runs starts its check again
    /// with the first pair of interfaces.</summary>
    public static void CheckVersion(IAppInfo appInfo, IUpdateListener listener)
    {
        ArgumentNullException.ThrowIfNull(appInfo);
        ArgumentNullException.ThrowIfNull(listener);
        if (Slot.Peek is null)
            initilize().init(appInfo, listener);
        Slot.Peek!.startCheck();
    }

    public static VersionChecker initilize()
    {
        var checker = new VersionChecker();
        Slot.Set(checker);
        return checker;
    }

    /// <summary>Keeps both partners and reads the current versions and the version address.</summary>
    /// <exception cref="FormatException">The installed version texts are not versions.</exception>
    public void init(IAppInfo appInfo, IUpdateListener listener)
    {
        _appInfo = appInfo;
        _listener = listener;
        _curClientVersion = VersionUtils.strToVersion(appInfo.getCurClientVersion());
        _curResVersion = VersionUtils.strToVersion(appInfo.getCurResVersion());
        _versionUrl = appInfo.getCurVersionUrl();
    }

    /// <summary>The checker is forgotten and drops its partners; the dispatcher and the launcher's HTTP loader go.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(Slot.Peek, this))
            Slot.Clear();
        _appInfo = null;
        _listener = null;
        RuvoLoom.Release();
        RuvoHttpLoader.Dispose();
    }

    private IAppInfo App => _appInfo ?? throw new InvalidOperationException("VersionChecker: init must come before the check");

    public void startCheck()
    {
        if (!App.IsNeedUpdate())
        {
            Debug.LogError(NeedUpdateOffLog);
            onComplete(false);
            return;
        }
        checkApkInstallState();
        startCheckAppRes();
    }

    /// <summary>A client package left to install is installed; one that was installed or is gone is cleaned up with
    /// the downloaded data, as is data older than a newer installation package.</summary>
    private void checkApkInstallState()
    {
        long inside = VersionUtils.strToVersion(App.getInsideClientVersion());
        long flagged = inside;
        var flagFile = App.getInstallFile();
        if (flagFile.Length > 0 && VersionUtils.IsFileExists(flagFile))
        {
            var flag = InstallFlag.Parse(VersionUtils.LoadFile(flagFile));
            if (flag is null)
            {
                // A flag without a path names nothing to install or clean up.
                Debug.LogWarning($"VersionChecker: the install flag file {flagFile} names no package; it is deleted");
                VersionUtils.DelFile(flagFile);
            }
            else
            {
                if (flag.ClientVersion is { } version && !TryVersion(version, out flagged))
                    flagged = inside;
                if (inside < flagged && VersionUtils.IsFileExists(flag.ApkPath))
                {
                    _listener?.installApk(flag.ApkPath);
                    return;
                }
                VersionUtils.DelFile(flag.ApkPath);
                VersionUtils.DelFile(flagFile);
                clearAppCache();
            }
        }
        if (_curClientVersion < inside)
            clearAppCache();
    }

    private void clearAppCache()
    {
        _curClientVersion = VersionUtils.strToVersion(App.getInsideClientVersion());
        _curResVersion = VersionUtils.strToVersion(App.getInsideResVersion());
        _versionUrl = App.getInsideVersionUr();
        _listener?.onClearAppCache();
    }

    private void startCheckAppRes()
    {
        var platform = AppEnvironment.Current.Platform;
        _body = UpdateProtocol.VersionRequestBody(platform, App.getChannelId(), App.getDeviceID());
        _url = UpdateProtocol.VersionRequestUrl(_versionUrl, platform);
        _SendVersionReq(_url, _body);
    }

    private void _SendVersionReq(string url, string body)
    {
        if (_appInfo is null)
            return;
        if (_sendCount > RetryLimit)
        {
            Warn(ConnectionFailed, Restart);
            return;
        }
        _sendCount++;
        try
        {
            HttpRequestUtil.HttpPosReq(url, body, onGetAppVersion, UpdateProtocol.RequestTimeout);
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException)
        {
            Debug.LogError($"VersionChecker: the version address \"{url}\" is no address: {e.Message}");
            onGetAppVersion(false, 0, "");
        }
    }

    private void Restart()
    {
        _sendCount = 0;
        startCheckAppRes();
    }

    private void onGetAppVersion(bool ok, int code, string text)
    {
        if (_appInfo is null)
            return;
        if (!ok)
        {
            RuvoLoom.QueueOnMainThread(() => _SendVersionReq(_url, _body), ResendDelay);
            return;
        }
        try
        {
            var cleaned = UpdateProtocol.CleanReply(text);
            if (!UpdateProtocol.IsUsableReply(cleaned))
            {
                Warn(ConnectionFailedShort, Restart);
                return;
            }
            if (!initVersionInfo(UpdateProtocol.InfoText(cleaned)))
                return;
            checkVersion();
        }
        catch (Exception e)
        {
            Debug.LogError("VersionChecker: the version answer could not be handled: " + e.Message);
            Warn(ConnectionFailed, Restart);
        }
    }

    private bool initVersionInfo(string infoText)
    {
        _chain = new Dictionary<long, PackageInfo>();
        try
        {
            _info = UpdateProtocol.ReadVersionInfo(infoText);
            _serverClientVersion = VersionUtils.strToVersion(_info.clientVersion);
            _serverResVersion = VersionUtils.strToVersion(_info.resourceVersion);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debug.LogError("VersionChecker: the version answer's info cannot be read: " + e.Message);
            Warn(ConnectionFailedInfo, Restart);
            return false;
        }
        RuvoHttpLoader.Initialize(App.getStoragePath(), _info.download_url);
        return true;
    }

    private void checkVersion()
    {
        bool force = _curClientVersion < _serverClientVersion
                     || (_curClientVersion > _serverClientVersion && _info.is_enforce_update == "1");
        if (force)
        {
            Warn(DownloadClient, loadApk);
            return;
        }
        if (_curClientVersion == _serverClientVersion && _curResVersion < _serverResVersion)
            getPackageLst();
        else
            onComplete(false);
    }

    private void loadApk() => Application.OpenURL(_info.clientUrl);

    private void getPackageLst()
    {
        try
        {
            HttpRequestUtil.HttpPosReq(UpdateProtocol.PackageListUrl(_info.updateListUrl), onHttpCallBack, UpdateProtocol.RequestTimeout);
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException)
        {
            Debug.LogError($"VersionChecker: the patch list address \"{_info.updateListUrl}\" is no address: {e.Message}");
            Warn(ConnectionFailed, getPackageLst);
        }
    }

    private void onHttpCallBack(bool ok, int code, string text)
    {
        if (_appInfo is null)
            return;
        if (ok && checkPackage(UpdateProtocol.CleanReply(text)))
            return;
        Warn(ConnectionFailed, getPackageLst);
    }

    private bool checkPackage(string text)
    {
        if (!initPackage(text))
            return false;
        if (_chain.Count == 0)
        {
            onComplete(false);
            return true;
        }
        if (Application.internetReachability == NetworkReachability.ReachableViaLocalAreaNetwork)
            patchGame();
        else
            Warn(string.Format(CultureInfo.InvariantCulture, DownloadSizeFormat, _totalSize), patchGame);
        return true;
    }

    /// <summary>Walks the list from the installed resource version to the server's. False when the list cannot be
    /// read: no JSON object, a bad version, a package name that leaves the storage folder, a walk that returns to a
    /// version it passed.</summary>
    private bool initPackage(string text)
    {
        try
        {
            var index = PackageInfo.Index(UpdateProtocol.ReadPackageList(text));
            var chain = new Dictionary<long, PackageInfo>();
            long bytes = 0;
            long v = _curResVersion;
            while (v < _serverResVersion && index.TryGetValue(v, out var entry))
            {
                if (!chain.TryAdd(entry.srcVer, entry))
                    throw new FormatException($"the patch list's chain returns to {VersionUtils.intToStrVersion(v)}");
                v = entry.dstVer;
                bytes += entry.size;
            }
            _chain = chain;
            _stepShare = chain.Count > 0 ? 1f / chain.Count : 0f;
            _totalSize = bytes / 1048576f;
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            Debug.LogError("VersionChecker: the patch list cannot be read: " + e.Message);
            return false;
        }
    }

    private void patchGame()
    {
        if (_appInfo is null)
            return;
        if (_curResVersion >= _serverResVersion)
        {
            onComplete(true);
            return;
        }
        if (!_chain.TryGetValue(_curResVersion, out var entry))
        {
            Debug.LogWarning($"VersionChecker: the patch list has no patch from {VersionUtils.intToStrVersion(_curResVersion)} on to " +
                             $"{_info.resourceVersion}; the game starts at {VersionUtils.intToStrVersion(_curResVersion)}");
            onComplete(false);
            return;
        }
        _patching = entry;
        _apply = new PatchApply(App.getStoragePath(), CoreCfg.PatchTargets);
        if (_apply.Pending)
        {
            // A patch whose moves could not be finished at start comes first; the versions it saves count.
            _apply.Recover((c, r) => _listener?.onPatched(c ?? App.getCurClientVersion(), r));
            if (_apply.Pending)
            {
                Warn(string.Format(CultureInfo.InvariantCulture, DownloadErrorFormat, UpdateErrorCode.GetDownloadError((int)DownloadResult.eUncompressError)), patchGame);
                return;
            }
            _curResVersion = VersionUtils.strToVersion(App.getCurResVersion());
            patchGame();
            return;
        }
        // An archive is unpacked into the emptied staging folder; any other package is downloaded into it (where a
        // download cut off earlier resumes).
        bool archive = DownloadMgr.IsZipFile(entry.package, "zip");
        if (archive)
            _apply.Prepare();
        var localName = archive ? entry.package : PatchApply.StagingName + "/" + entry.package;
        RuvoHttpLoader.DownloadLarge(PackageUrl(_info.resourceUrl, entry.package), localName, entry.package, onLoadPackage, onUpdateProcess, null,
            archive ? _apply.Staging : null, entry.size, entry.fileCRC);
    }

    /// <summary>The resource address and the package name with one "/" between them, every backslash as "/".</summary>
    public static string PackageUrl(string resourceUrl, string package)
    {
        var url = resourceUrl.EndsWith('/') || resourceUrl.EndsWith('\\') || resourceUrl.Length == 0 ? resourceUrl + package : resourceUrl + "/" + package;
        return url.Replace('\\', '/');
    }

    private void onUpdateProcess(int state, int phase, float fraction) =>
        _listener?.onPatchedProgresss(_progressBase + _stepShare * fraction,
            string.Format(CultureInfo.InvariantCulture, ProgressFormat, _finished, _chain.Count));

    private void onLoadPackage(IDownloadInfo download, DownloadResult result)
    {
        if (_appInfo is null)
            return;
        if (result != DownloadResult.eOK)
        {
            Debug.LogError($"VersionChecker: the patch {download.CustomID} failed ({result}): {download.LastError}");
            Warn(string.Format(CultureInfo.InvariantCulture, DownloadErrorFormat, UpdateErrorCode.GetDownloadError((int)result)), patchGame);
            return;
        }
        applyPatch();
    }

    private void applyPatch()
    {
        if (_appInfo is null || _patching is not { } entry || _apply is not { } apply)
            return;
        var client = VersionUtils.intToStrVersion(_curClientVersion);
        var failure = apply.Apply(client, VersionUtils.intToStrVersion(entry.dstVer), (c, r) => _listener?.onPatched(c ?? client, r));
        if (failure is not null)
        {
            // The marker stays when the moves began: the button (or the next start) finishes them.
            Debug.LogError("VersionChecker: " + failure);
            Warn(string.Format(CultureInfo.InvariantCulture, DownloadErrorFormat, UpdateErrorCode.GetDownloadError((int)DownloadResult.eUncompressError)), applyPatch);
            return;
        }
        _curResVersion = entry.dstVer;
        _finished++;
        _progressBase = _stepShare * _finished;
        _patching = null;
        patchGame();
    }

    private void onComplete(bool ok)
    {
        if (_listener is { } listener && _appInfo is { } app)
        {
            var client = app.getCurClientVersion();
            var res = app.getCurResVersion();
            if (app.IsNeedUpdate() && ok)
            {
                if (_serverClientVersion >= _curClientVersion)
                    client = _info.clientVersion;
                if (_serverResVersion >= _curResVersion)
                    res = _info.resourceVersion;
            }
            listener.onFinish(client, res);
        }
        Dispose();
    }

    private void Warn(string text, Action action) => _listener?.onPatchedWarning(text, action);

    private static bool TryVersion(string text, out long version)
    {
        try
        {
            version = VersionUtils.strToVersion(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            version = 0;
            return false;
        }
    }
}
