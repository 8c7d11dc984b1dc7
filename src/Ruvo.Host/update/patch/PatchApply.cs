using Ruvo.Engine;
using RuvoCommon.Utils;

namespace RuvoCommon.Update;

/// <summary>
/// Puts a verified patch into place so that a kill at any moment leaves either the old tree with the old version
/// saved or the new tree with the new version saved. The patch is unpacked into the staging folder "_patch.part" of
/// the root folder; then the marker "_patch.marker" is written (staging folder, versions, records), the files are
/// moved over the root folder one by one (renames on one disk), the records are written (the script archive's digest,
/// a code module's SHA-1), the version is saved, and the marker and the staging folder go. A start that finds the
/// marker finishes the same steps (<see cref="Recover"/>); one that finds only a staging folder deletes it, since
/// nothing of that patch was moved yet.
/// </summary>
public sealed class PatchApply
{
    public const string StagingName = "_patch.part";

    public const string MarkerName = "_patch.marker";

    private readonly string _root;
    private readonly IReadOnlyList<PatchTarget> _targets;

    /// <param name="root">The folder the patch's paths are relative to.</param>
    /// <param name="targets">The files that get a record when the patch writes them.</param>
    public PatchApply(string root, IReadOnlyList<PatchTarget> targets)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _targets = targets;
    }

    /// <summary>The folder a patch is unpacked into before it is applied.</summary>
    public string Staging => Path.Combine(_root, StagingName);

    public string Marker => Path.Combine(_root, MarkerName);

    /// <summary>Called with the name of each step before it runs ("marker", "move 0", "move 1", ..., "records",
    /// "version", "marker deleted"); a test stops the apply there by throwing, as a kill would.</summary>
    internal Action<string>? BeforeStep { get; set; }

    /// <summary>Whether a patch's moves began and are not finished (its marker is there).</summary>
    public bool Pending => File.Exists(Marker);

    /// <summary>Empties the staging folder for the next patch; a patch still pending keeps its staged files.</summary>
    public void Prepare()
    {
        if (!Pending)
            DeleteTree(Staging);
    }

    /// <summary>Applies what the staging folder holds and saves the versions through <paramref name="saveVersion"/>
    /// (client version, which may be null to keep the saved one, and resource version). Null when the patch is in
    /// place; otherwise why not (the tree is then whole at one version, or the marker stays and a second call, or the
    /// next start, finishes the moves). A marker already there is an apply that failed part-way: it is finished.</summary>
    public string? Apply(string? clientVersion, string resVersion, Action<string?, string> saveVersion)
    {
        try
        {
            if (File.Exists(Marker) && RuvoCommon.Json.Json.ToObject<PatchMarker>(File.ReadAllText(Marker)) is { } begun && begun.staging == StagingName)
            {
                Finish(begun, saveVersion);
                return null;
            }
            if (!Directory.Exists(Staging))
                return $"the patch was not unpacked into {Staging}";
            var marker = new PatchMarker { staging = StagingName, clientVersion = clientVersion, resVersion = resVersion };
            foreach (var target in _targets)
            {
                if (Relative(target.Path) is not { } relative)
                    continue;
                var staged = Path.Combine(Staging, relative);
                if (File.Exists(staged))
                    marker.records.Add(new PatchMarkerRecord { path = relative.Replace('\\', '/'), kind = target.Kind, value = RecordOf(target.Kind, staged) });
            }
            Step("marker");
            AtomicFile.WriteAllText(Marker, RuvoCommon.Json.Json.Serialize(marker));
            Finish(marker, saveVersion);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"applying the patch in {Staging} to {_root} failed: {e.Message}";
        }
    }

    /// <summary>At start: finishes a patch whose moves a kill cut off (moves, records, version, marker), or deletes a
    /// staging folder that no marker names. True when a cut-off patch was finished. Never throws.</summary>
    public bool Recover(Action<string?, string> saveVersion)
    {
        try
        {
            if (!File.Exists(Marker))
            {
                if (Directory.Exists(Staging))
                {
                    Debug.Log($"PatchApply: {Staging} was left by a patch that never started to move; it is deleted");
                    Prepare();
                }
                return false;
            }
            var marker = RuvoCommon.Json.Json.ToObject<PatchMarker>(File.ReadAllText(Marker));
            if (marker is null || marker.staging != StagingName || marker.resVersion.Length == 0)
            {
                // Written whole or not at all, so only a disk fault gets here: the files are moved, the version is
                // left, and the next version check brings the same patch again over them.
                Debug.LogError($"PatchApply: the marker {Marker} cannot be read; the staged files are moved without saving a version");
                MoveAll();
                File.Delete(Marker);
                DeleteTree(Staging);
                return true;
            }
            Debug.Log($"PatchApply: a patch to {marker.resVersion} was cut off while its files were moved; it is finished now");
            Finish(marker, saveVersion);
            return true;
        }
        catch (Exception e)
        {
            // A start must go on: the marker stays, and the next attempt finishes the moves.
            Debug.LogError($"PatchApply: finishing the patch in {Staging} failed: {e.Message}");
            return false;
        }
    }

    private void Finish(PatchMarker marker, Action<string?, string> saveVersion)
    {
        MoveAll();
        Step("records");
        foreach (var record in marker.records)
        {
            if (Relative(Path.Combine(_root, record.path)) is null)
                continue;
            var path = Path.Combine(_root, record.path);
            if (!File.Exists(path))
                continue;
            if (record.kind == PatchTarget.ArchiveDigest)
                DigestRecord.Write(path, record.value);
            else if (record.kind == PatchTarget.ModuleSha1)
                VerifiedModule.Write(path, record.value);
        }
        Step("version");
        saveVersion(string.IsNullOrEmpty(marker.clientVersion) ? null : marker.clientVersion, marker.resVersion);
        Step("marker deleted");
        File.Delete(Marker);
        DeleteTree(Staging);
    }

    // Moving what is left makes a repeated run (after a kill) finish the same set.
    private void MoveAll()
    {
        if (!Directory.Exists(Staging))
            return;
        int prefix = Staging.Length + 1;
        int index = 0;
        foreach (var file in Directory.GetFiles(Staging, "*", SearchOption.AllDirectories))
        {
            Step("move " + index++);
            var target = Path.Combine(_root, file[prefix..]);
            FileUtil.CheckFileSavePath(target);
            File.Move(file, target, overwrite: true);
        }
    }

    private void Step(string name) => BeforeStep?.Invoke(name);

    private string? Relative(string path)
    {
        if (path.Length == 0)
            return null;
        var full = Path.GetFullPath(path);
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full[(_root.Length + 1)..] : null;
    }

    private static string RecordOf(string kind, string staged) =>
        kind == PatchTarget.ModuleSha1 ? VerifiedModule.Compute(staged) : DigestRecord.Compute(staged);

    private static void DeleteTree(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
