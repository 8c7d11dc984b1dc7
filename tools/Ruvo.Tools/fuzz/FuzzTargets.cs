using Ruvo.Tools.Fuzz.Targets;

namespace Ruvo.Tools.Fuzz;

/// <summary>The readers the fuzzer knows, by name, and the probes that check the harness itself.</summary>
internal static class FuzzTargets
{
    public static readonly IReadOnlyList<FuzzTarget> All =
    [
        new JsonTarget(), new ArchiveTarget(), new BundleTarget(), new ManifestTarget(), new PrefabTarget(),
        new SceneTarget(), new TablesTarget(), new BufferTarget(), new XmlTarget(), new UserConfigTarget(),
        new ZipTarget(), new WavTarget(), new GzipTarget(),
        new ProbeTarget("probe-crash"), new ProbeTarget("probe-hang"), new ProbeTarget("probe-huge"),
    ];

    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
