/*
 * Feeds mutated containers to the engine's bundle loader. Seeds writes one bundle with four kinds
 * of asset and one with a scene, taking contents from the prefab, scene and wav targets, so a
 * change to those changes the mutants here as well. A null bundle counts as a refusal.
 */
using System.Text;
using Ruvo.Engine;

namespace Ruvo.Tools.Fuzz.Targets;

/// <summary>Bundle containers: loaded from memory by the engine, every asset imported, then unloaded.</summary>
internal sealed class BundleTarget : FuzzTarget
{
    public override string Name => "bundle";

    public override string Description => "bundle containers: AssetBundle.LoadFromMemory, LoadAllAssets, Unload (BundleFile.Read and ReadEntry below)";

    public override bool NeedsEngine => true;

    public override IReadOnlyList<byte[]> Seeds(FuzzScratch scratch) =>
    [
        BundleFile.Write("model/tile.ab", "prefab/tile",
        [
            ("prefab/tile", ".prefab", Encoding.UTF8.GetBytes(PrefabTarget.TilePrefab)),
            ("text/label", ".txt", Encoding.UTF8.GetBytes("东风")),
            ("sound/click", ".wav", WavTarget.Tone()),
            ("data/raw", ".bytes", [0, 1, 2, 255]),
        ]),
        BundleFile.Write("scenemap/1/table", "", [("table", ".scene", Encoding.UTF8.GetBytes(SceneTarget.TableScene))]),
    ];

    public override bool Run(byte[] input, FuzzScratch scratch)
    {
        var bundle = AssetBundle.LoadFromMemory(input);
        if (bundle is null)
            return false;
        try
        {
            _ = bundle.mainAsset;
            bundle.LoadAllAssets();
        }
        finally
        {
            // Runs even when an import throws, so that a failed input does not leave its bundle
            // loaded in the engine that later inputs share.
            bundle.Unload(true);
        }
        return true;
    }
}
