using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.HTTP;

namespace RuvoUpdate;

/// <summary>
/// Downloads the update list in one piece, reads it into a <see cref="PatchList"/> and reports (ok, code) once: a
/// failed download as 10002 plus its result, a list that does not parse, holds a version that is no version, or
/// names a package outside the storage folder as <see cref="UpdateErrorCode.VersionInitError"/>.
/// </summary>
/// <remarks>Each run of the updater makes a loader of its own, with its own list and callback.</remarks>
public sealed class UpdateListLoader
{
    private static readonly HostSlot<UpdateListLoader> Slot = new();

    private readonly string _storagePath;
    private readonly string _listFolder;
    private readonly string _listFile;
    private readonly Action<bool, int> _callback;
    private long _dstVersion;
    private PatchList? _list;

    private UpdateListLoader(string storagePath, string listFolder, string listFile, string url, Action<bool, int> callback)
    {
        _storagePath = storagePath;
        _listFolder = listFolder;
        _listFile = listFile;
        _callback = callback;
        loadUpdateLstFrowWWW(url);
    }

    public static UpdateListLoader? Instance => Slot.Peek;

    /// <summary>The list read, or null before it came.</summary>
    public PatchList? List => _list;

    /// <summary>Starts a new loader for <paramref name="url"/> (the list's address) and makes it the instance.</summary>
    public static UpdateListLoader initilize(string storagePath, string listFolder, string listFile, string url, Action<bool, int> callback)
    {
        var loader = new UpdateListLoader(storagePath, listFolder, listFile, url, callback);
        Slot.Set(loader);
        return loader;
    }

    public string getDstVersion() => _list?.version ?? "";

    public long DstVersion => _dstVersion;

    public string getForceUrl() => _list?.forceurl ?? "";

    public bool needForceUpdate() => _list?.forceupdate ?? false;

    /// <summary>Whether <paramref name="version"/> is below the list's target and the list does not say to ignore updates.</summary>
    public bool needUpdate(long version) => _list is { ignoreUpdate: false } && version < _dstVersion;

    /// <summary>Fills <paramref name="chain"/> with the list's patches from <paramref name="version"/> on, up to the
    /// target version, and tells whether they are together at least the force threshold.</summary>
    /// <exception cref="FormatException">The walk returns to a version it passed.</exception>
    public bool isNeedFoceUpdate(long version, Dictionary<long, PatchEntry> chain)
    {
        var list = _list ?? throw new InvalidOperationException("UpdateListLoader: the list has not come yet");
        long sum = 0;
        while (version < _dstVersion && list.packageLst.TryGetValue(version, out var entry))
        {
            if (!chain.TryAdd(entry.srcVer, entry))
                throw new FormatException($"the update list's chain returns to {VersionUtils.intToStrVersion(version)}");
            version = entry.dstVer;
            sum += entry.size;
        }
        return sum >= list.forcesize;
    }

    private void loadUpdateLstFrowWWW(string url)
    {
        var local = Path.Combine(_listFolder, _listFile);
        RuvoNet.RuvoHttpLoader.DownloadSmall(url, local, local, onLoadUpdateLst);
    }

    private void onLoadUpdateLst(IDownloadInfo info, DownloadResult result)
    {
        if (result != DownloadResult.eOK)
        {
            _callback(false, UpdateErrorCode.getRealErrorCode(result));
            return;
        }
        try
        {
            var text = File.ReadAllText(Path.Combine(_storagePath, _listFolder, _listFile));
            var node = RuvoJson.Json.ToObject(text);
            if (node is null || node.Type is not (RuvoJson.JsonTypeName.OBJECT or ""))
                throw new FormatException("the update list is no JSON object");
            var data = (UpdateListData?)RuvoJson.Json.GetObjT(typeof(UpdateListData), node) ?? throw new FormatException("the update list is no JSON object");
            _list = PatchList.From(data);
            _dstVersion = VersionUtils.strToVersion(_list.version);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or IOException)
        {
            Debug.LogError("UpdateListLoader: the update list cannot be read: " + e.Message);
            _callback(false, UpdateErrorCode.VersionInitError);
            return;
        }
        _callback(true, 0);
    }
}
