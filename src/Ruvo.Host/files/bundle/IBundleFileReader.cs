using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Turns one bundle's path into a loaded bundle: from the download folder when it lies there, else from
/// the installation package.</summary>
public interface IBundleFileReader
{
    /// <summary>With a handler: starts a read that ends in one handler call and returns null. Without: reads now.</summary>
    AssetBundle? getAssetBundle(string name, string path, BundleReadHandler? handler = null);
}
