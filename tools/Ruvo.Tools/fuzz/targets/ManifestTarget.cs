/*
 * Checks that loading a manifest ends in one answer. Run puts the mutant in an emptied folder,
 * starts BundleManifest on it and steps engine frames until the callback sets answer, then asks
 * for the dependencies of the four seed names, whatever the answer was.
 */
using RuvoBundle;
using RuvoCommon.Utils;
using RuvoFile;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Bundle manifests: read by the bundle system's manifest over frames; its one callback must come.</summary>
internal sealed class ManifestTarget : FuzzTarget
{
    public override string Name => "manifest";

    public override string Description => "bundle manifests: BundleManifest.Initilize from disk, frames until its callback, every dependency walk";

    public override bool NeedsEngine => true;

    private static readonly string[] _names = ["model/tile.ab", "altas/common.ab", "font/cjk.ab", "scenemap/1/table"];

    /// <summary>
    /// In the second seed the first two names depend on each other, so the dependency walk meets a
    /// cycle.
    /// </summary>
    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        BundleManifest.Write([(_names[0], [_names[1], _names[2]]), (_names[1], [_names[2]]), (_names[2], []), (_names[3], [_names[0]])]),
        BundleManifest.Write([(_names[0], [_names[1]]), (_names[1], [_names[0]])]),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        FileMgr.UseLoader(new StreamingAssetsLoader());
        var root = scratch.EmptyFolder("manifest");
        File.WriteAllBytes(Path.Combine(root, "res" + BundleManifest.ManifestSuffix), input);
        // BundleManifest is static, so the last input's state is dropped before the new load.
        BundleManifest.Dispose();
        bool? answer = null;
        int answers = 0;
        BundleManifest.Initilize(root, "res", (_, ok) =>
        {
            answer = ok;
            answers++;
        });
        // A record is at least four bytes, and a frame parses a thousand.
        if (!scratch.RunFramesUntil(() => answer is not null, 10 + input.Length / 4000))
            throw new FuzzHangException("the manifest never answered its callback");
        // Not a documented failure, so the worker reports a second answer as a crash.
        if (answers != 1)
            throw new InvalidOperationException($"the manifest answered {answers} times");
        foreach (var name in _names)
            BundleManifest.GetAllDependencies(name);
        return answer == true;
    }
}
