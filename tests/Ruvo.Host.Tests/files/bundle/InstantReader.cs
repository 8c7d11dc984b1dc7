using Ruvo.Engine;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.bundle;

/// <summary>A reader that answers inside the call from bundles held in memory, so that every frame step is known.</summary>
public sealed class InstantReader : IBundleFileReader
{
    private readonly Func<string, byte[]?> _source;
    private readonly List<string> _reads;

    public InstantReader(Func<string, byte[]?> source, List<string> reads)
    {
        _source = source;
        _reads = reads;
    }

    public AssetBundle? getAssetBundle(string name, string path, BundleReadHandler? handler = null)
    {
        _reads.Add(name);
        var bytes = _source(name);
        var bundle = bytes is null ? null : AssetBundle.LoadFromMemory(bytes);
        if (handler is null)
            return bundle;
        handler(bundle, bundle ? "" : "reason: " + path + " not found");
        return null;
    }
}
