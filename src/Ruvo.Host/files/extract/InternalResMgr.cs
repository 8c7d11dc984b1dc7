using System.Collections;
using Ruvo.Engine;
using RDFS;
using Ruvo.Host;
using RuvoApp;
using RuvoUtilsCS;

namespace RuvoBundle;

/// <summary>First-start extraction: when the script archive is missing or damaged, copies the internal resource zip out of the
/// installation package, unzips it on a worker thread and moves the result into the root folder, the archive last,
/// so that an archive on disk is always a whole one and an interrupted start simply extracts again.</summary>
public sealed class InternalResMgr : Behaviour
{
    public const string ObjectName = "_InternalRes";

    /// <summary>The extraction lands here first; files move into the root folder only when the unzip succeeded.</summary>
    public const string StagingFolderName = "_internalres.part";

    /// <summary>Suffix of the zip while it is being written.</summary>
    public const string PartSuffix = ".part";

    private static readonly HostSlot<InternalResMgr> Slot = new(release: static m => m.Dispose());

    private static InternalResMgr? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private Action<bool>? _callback;
    private int _state;
    private volatile bool _result;
    private string _archivePath = "";
    private string _rootFolder = "";
    private string _zipName = "";
    private string _zipPath = "";
    private Thread? _worker;
    private WebRequest? _request;

    public static InternalResMgr Instance
    {
        get
        {
            if (!Live)
                Live = new SceneObject(ObjectName).AddComponent<InternalResMgr>();
            return Live!;
        }
    }

    public InternalResState State => (InternalResState)Volatile.Read(ref _state);

    public void Check(string archivePath, string rootFolder, string zipName, Action<bool>? callback)
    {
        Volatile.Write(ref _state, (int)InternalResState.None);
        _result = false;
        _archivePath = archivePath;
        _rootFolder = rootFolder;
        _zipName = zipName;
        _callback = callback;
        _zipPath = FileUtil.GetFullPath(rootFolder, zipName);
        if (AppEnvironment.Current.Platform == HostPlatform.Editor)
        {
            CallBack(true);
            return;
        }
        StartCheck(archivePath);
    }

    /// <summary>Calls back true when a whole archive is in place. An archive that no longer opens, or no longer
    /// matches the digest recorded when it was written, is removed with a log line and extracted again.</summary>
    public void StartCheck(string archivePath)
    {
        if (FileUtil.IsFileExists(archivePath))
        {
            var damage = ArchiveDigest.Damage(archivePath);
            if (damage is null)
            {
                CallBack(true);
                return;
            }
            Debug.LogWarning($"InternalResMgr: the script archive {archivePath} {damage}; it is extracted again from the installation package");
            try
            {
                ArchiveDigest.Forget(archivePath);
                FileUtil.DelFile(archivePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"InternalResMgr: the damaged archive {archivePath} could not be removed: {e.Message}");
                CallBack(false);
                return;
            }
        }
        StartCoroutine(LoadPackageFile(initBaseUrl() + "/" + _zipName));
    }

    public static string initBaseUrl()
    {
        var env = AppEnvironment.Current;
        return env.Platform switch
        {
            HostPlatform.Android => "jar:file://" + env.DataPath + "!/assets",
            _ => "file://" + env.StreamingAssetsPath,
        };
    }

    public IEnumerator LoadPackageFile(string url)
    {
        _request = WebRequest.Get(url);
        yield return _request.SendWebRequest();
        if (!string.IsNullOrEmpty(_request.error) || _request.bytes is null)
        {
            CallBack(false);
            yield break;
        }
        try
        {
            // A zip cut short by a crash must never pass for a whole one.
            var part = _zipPath + PartSuffix;
            FileUtil.CheckFileSavePath(part);
            File.WriteAllBytes(part, _request.bytes);
            File.Move(part, _zipPath, overwrite: true);
            Volatile.Write(ref _state, (int)InternalResState.Load);
            _worker = new Thread(UnZipFile) { IsBackground = true, Name = "internal-res unzip" };
            _worker.Start();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException or ThreadStateException)
        {
            CallBack(false);
        }
    }

    /// <summary>The worker: unzip into the staging folder, then move everything into place with the archive last.
    /// Whatever goes wrong ends in a failed result and a log line; the worker never dies with an exception.</summary>
    public void UnZipFile()
    {
        string? failure;
        try
        {
            failure = ZipUtil.UnZipFiles(_zipPath, _rootFolder, FileUtil.GetFullPath(_rootFolder, StagingFolderName), _archivePath);
            if (failure is null && File.Exists(_archivePath))
                RecordDigest(_archivePath);
        }
        catch (Exception e)
        {
            failure = e.Message;
        }
        if (failure is not null)
            Debug.LogError($"InternalResMgr: the internal resource zip could not be extracted: {failure}");
        _result = failure is null;
        Volatile.Write(ref _state, (int)InternalResState.Finish);
    }

    // Without a record the archive is still used; it is then only checked to open.
    private static void RecordDigest(string archivePath)
    {
        try
        {
            ArchiveDigest.Record(archivePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"InternalResMgr: the digest of {archivePath} could not be recorded: {e.Message}");
        }
    }

    public void onZipProcess(float rate)
    {
    }

    public void CallBack(bool ok = true)
    {
        try
        {
            // What an earlier start cut off by a kill may have left goes too: the zip, its part and the staging folder.
            if (_zipPath.Length > 0)
            {
                FileUtil.DelFile(_zipPath);
                FileUtil.DelFile(_zipPath + PartSuffix);
            }
            if (_rootFolder.Length > 0 && State != InternalResState.Load)
            {
                var staging = FileUtil.GetFullPath(_rootFolder, StagingFolderName);
                if (Directory.Exists(staging))
                    Directory.Delete(staging, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        Dispose();
        var callback = _callback;
        _callback = null;
        callback?.Invoke(ok);
        if (Live == this)
            Live = null;
        Destroy(sceneObject);
    }

    public void Dispose()
    {
        try
        {
            // The unzip cannot be cut off safely mid-file; it ends by itself and its result is no longer read.
            _worker = null;
            _request?.Dispose();
            _request = null;
        }
        catch (Exception)
        {
        }
    }

    public void OnDestory() => Dispose();

    protected override void Update()
    {
        var state = State;
        if (state == InternalResState.Load)
            LoadingProgress.Progress(LoadingProgress.STATE_RDFS, ZipUtil.rate, LoadingProgress.LoadingText);
        else if (state == InternalResState.Finish)
            CallBack(_result);
    }
}
