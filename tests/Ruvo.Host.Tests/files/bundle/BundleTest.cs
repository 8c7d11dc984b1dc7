using System.Text;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.bundle;

/// <summary>A headless engine, a desktop environment over temporary folders, and bundles written into the root.</summary>
public abstract class BundleTest : CoreEngineTest
{
    protected readonly TempFolder Temp = new();
    protected readonly FakeAppEnvironment Env = new();

    protected BundleTest()
    {
        Env.StreamingAssetsPath = Temp["package"];
        Env.PersistentDataPath = Temp["persistent"];
        Directory.CreateDirectory(Env.StreamingAssetsPath);
        Directory.CreateDirectory(Root);
        Env.Install();
    }

    protected string Root => Temp["res"];

    /// <summary>A prefab of one named object, as the bundle's main asset.</summary>
    protected static string Prefab(string name) =>
        "{\"format\":\"ruvo-prefab\",\"version\":1,\"root\":{\"name\":\"" + name + "\"}}";

    protected static byte[] BundleBytes(string path, string? prefab = null) =>
        BundleFile.Write(path, "main", [("main", ".prefab", Encoding.UTF8.GetBytes(prefab ?? Prefab(Path.GetFileNameWithoutExtension(path))))]);

    protected void WriteBundle(string path, string? prefab = null)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, BundleBytes(path, prefab));
    }

    protected void WriteManifest(string name, params (string Name, string[] Deps)[] records) =>
        File.WriteAllBytes(Path.Combine(Root, name + BundleManifest.ManifestSuffix),
            BundleManifest.Write(records.Select(r => (r.Name, (IReadOnlyList<string>)r.Deps))));

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <see cref="Patience.Bound"/> of real time.</summary>
    protected void FramesUntil(Func<bool> done) => Patience.Until(done, () =>
    {
        Frame(20);
        Thread.Yield();
    }, "the awaited state");

    public override void Dispose()
    {
        BundleManifest.Dispose();
        BundleLoadQueue.Dispose();
        BundleCache.Dispose();
        base.Dispose();
        Temp.Dispose();
    }
}
