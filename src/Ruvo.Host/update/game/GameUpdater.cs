using Ruvo.Engine;
using Ruvo.Host;
using RuvoAppLancher.Version;
using RuvoCommon.HTTP;
using RuvoCommon.Update;
using RuvoApp;
using RuvoUtilsCS;

namespace RuvoUpdate;

/// <summary>
/// A resource updater for the running game: one update list gives the target version, the patches and the rules for a
/// full client download; the patches from the current version up to the target are downloaded one after another,
/// checked for their length and digest, and applied through the staging folder and marker of
/// <see cref="PatchApply"/>. Every step goes to the <see cref="IGameUpdateListener"/>; a run ends with exactly one of
/// <c>OnUpdateComplete</c>, <c>OnUpdateError</c> or <c>OnForceComplete</c>, then the updater is gone and a new
/// <see cref="initilize"/> starts the next run. Nothing in the app starts it. Main thread only.
/// </summary>
public sealed class GameUpdater
{
    private static readonly HostSlot<GameUpdater> Slot = new();

    private readonly string _curVersionText;
    private readonly string _baseUrl;
    private readonly string _patchBaseUrl;
    private readonly string _storagePath;
    private readonly string _listFolder;
    private readonly string _listFile;
    private long _curVersion;
    private Dictionary<long, PatchEntry> _chain = new();
    private IGameUpdateListener? _listener;
    private string _forceFile = "";
    private PatchEntry? _patching;
    private PatchApply? _apply;

    private GameUpdater(string storagePath, string baseUrl, string patchBaseUrl, string curVersion, string listFolder, string listFile,
        IGameUpdateListener? listener)
    {
        _storagePath = storagePath;
        _baseUrl = baseUrl;
        _patchBaseUrl = patchBaseUrl;
        _curVersionText = curVersion;
        _listFolder = listFolder;
        _listFile = listFile;
        _listener = listener;
        RuvoNet.RuvoHttpLoader.Initialize(storagePath, baseUrl);
    }

    /// <summary>The running updater, or null.</summary>
    public static GameUpdater? Instance => Slot.Peek;

    /// <summary>The current resource version as the updater has reached it.</summary>
    public long CurrentVersion => _curVersion;

    /// <summary>Starts a run when none runs: the list <paramref name="listFile"/> (an address relative to
    /// <paramref name="baseUrl"/>, or absolute) is saved as <paramref name="listFolder"/>/<paramref name="listFile"/>
    /// below <paramref name="storagePath"/>, and patches come from <paramref name="patchBaseUrl"/>.</summary>
    public static void initilize(string storagePath, string baseUrl, string patchBaseUrl, string curVersion, string listFolder, string listFile,
        IGameUpdateListener? listener)
    {
        if (Slot.Peek is not null)
            return;
        var updater = new GameUpdater(storagePath, baseUrl, patchBaseUrl, curVersion, listFolder, listFile, listener);
        Slot.Set(updater);
        updater.init();
    }

    /// <summary>The updater is forgotten and the game's HTTP loader goes.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(Slot.Peek, this))
            Slot.Clear();
        _listener = null;
        RuvoNet.RuvoHttpLoader.Dispose();
    }

    private void init()
    {
        _chain = new Dictionary<long, PatchEntry>();
        _listener?.OnUpdateInit();
        try
        {
            _curVersion = VersionUtils.strToVersion(_curVersionText);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debug.LogError($"GameUpdater: the current version \"{_curVersionText}\" is no version");
            onUpdateError(UpdateErrorCode.VersionInitError);
            return;
        }
        // The list's address is made absolute with this run's base address: the game's loader may have been made
        // earlier with another one.
        var url = DownloadMgr.IsAbsoluteUrl(_listFile) ? _listFile : _baseUrl + _listFile;
        UpdateListLoader.initilize(_storagePath, _listFolder, _listFile, url, onListLoaded);
    }

    private void onListLoaded(bool ok, int code)
    {
        if (!ReferenceEquals(Slot.Peek, this))
            return;
        if (!ok)
        {
            onUpdateError(code);
            return;
        }
        _listener?.OnVersionInit();
        checkUpdate();
    }

    private void checkUpdate()
    {
        var loader = UpdateListLoader.Instance!;
        if (loader.needUpdate(_curVersion))
        {
            bool force;
            try
            {
                force = loader.needForceUpdate() || loader.isNeedFoceUpdate(_curVersion, _chain);
            }
            catch (FormatException e)
            {
                Debug.LogError("GameUpdater: " + e.Message);
                onUpdateError(UpdateErrorCode.VersionInitError);
                return;
            }
            if (force)
            {
                onForceUpdate();
                return;
            }
            if (_chain.Count > 0)
            {
                _listener?.OnStartUpdate(VersionUtils.intToStrVersion(_curVersion), loader.getDstVersion());
                LoadPackage();
                return;
            }
        }
        onComplete();
    }

    private void LoadPackage()
    {
        var apply = new PatchApply(_storagePath, Targets());
        if (apply.Pending)
        {
            // The files of a patch whose moves were cut off go into place before another patch comes.
            apply.Recover((_, version) =>
            {
                _curVersion = VersionUtils.strToVersion(version);
                _listener?.OnChageVersion(version);
            });
            if (apply.Pending)
            {
                onUpdateError(UpdateErrorCode.eUncompressError);
                return;
            }
        }
        if (_curVersion >= UpdateListLoader.Instance!.DstVersion || !_chain.TryGetValue(_curVersion, out var entry))
        {
            onComplete();
            return;
        }
        _patching = entry;
        _apply = apply;
        _listener?.OnUpdateVersion(VersionUtils.intToStrVersion(entry.srcVer), VersionUtils.intToStrVersion(entry.dstVer));
        bool archive = DownloadMgr.IsZipFile(entry.package, "zip");
        if (archive)
            apply.Prepare();
        var localName = archive ? entry.package : PatchApply.StagingName + "/" + entry.package;
        RuvoNet.RuvoHttpLoader.DownloadLarge(VersionChecker.PackageUrl(_patchBaseUrl, entry.package), localName, entry.package, onLoadPackage,
            onUpdateProcess, null, archive ? apply.Staging : null, entry.size, entry.fileCRC);
    }

    // The game's own archive and code module get their records when a patch writes them.
    private static PatchTarget[] Targets()
    {
        var targets = new List<PatchTarget>();
        if (AppPaths.ScriptPath.Length > 0 && RuvoApp.CoreCfg.PkgFile.Length > 0)
            targets.Add(new PatchTarget(Path.Combine(AppPaths.ScriptPath, RuvoApp.CoreCfg.PkgFile), PatchTarget.ArchiveDigest));
        if (AppPaths.RootPath.Length > 0)
            targets.Add(new PatchTarget(Path.Combine(AppPaths.RootPath, RuvoAppLancher.Setting.CoreCfg.ModuleFile), PatchTarget.ModuleSha1));
        return [.. targets];
    }

    private void onUpdateProcess(int state, int phase, float progress) => _listener?.OnUpdateProgress(_patching?.package ?? "", phase, progress);

    private void onLoadPackage(IDownloadInfo info, DownloadResult result)
    {
        if (!ReferenceEquals(Slot.Peek, this) || _patching is not { } entry || _apply is not { } apply)
            return;
        if (result != DownloadResult.eOK)
        {
            onUpdateError(UpdateErrorCode.getRealErrorCode(result));
            return;
        }
        var failure = apply.Apply(null, VersionUtils.intToStrVersion(entry.dstVer), (_, version) =>
        {
            _curVersion = entry.dstVer;
            _listener?.OnChageVersion(version);
        });
        if (failure is not null)
        {
            Debug.LogError("GameUpdater: " + failure);
            onUpdateError(UpdateErrorCode.eUncompressError);
            return;
        }
        LoadPackage();
    }

    private void onForceUpdate()
    {
        if (_listener is { } listener)
            listener.OnForceUpdate(onForceLoad);
    }

    private void onForceLoad(string folder)
    {
        if (!ReferenceEquals(Slot.Peek, this))
            return;
        var url = UpdateListLoader.Instance!.getForceUrl();
        _forceFile = FileUtil.GetFileName(url) ?? "";
        var path = Path.Combine(folder, _forceFile).Replace('\\', '/');
        RuvoNet.RuvoHttpLoader.DownloadWithUrl(url, path, path, onForceLoadPackage, onForceProcess, null, true, null, 0, "");
    }

    private void onForceProcess(int state, int phase, float progress) => _listener?.OnUpdateProgress(_forceFile, phase, progress);

    private void onForceLoadPackage(IDownloadInfo info, DownloadResult result)
    {
        if (!ReferenceEquals(Slot.Peek, this))
            return;
        if (result != DownloadResult.eOK)
        {
            onUpdateError(UpdateErrorCode.getRealErrorCode(result));
            return;
        }
        var listener = _listener;
        Dispose();
        listener?.OnForceComplete(info.CustomID);
    }

    private void onComplete()
    {
        var listener = _listener;
        Dispose();
        listener?.OnUpdateComplete();
    }

    private void onUpdateError(int code)
    {
        var listener = _listener;
        Dispose();
        listener?.OnUpdateError(code);
    }
}
