namespace Ruvo.Engine;

/// <summary>An asynchronous bundle load; <see cref="assetBundle"/> is null when the load failed.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    public AssetBundle? assetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        assetBundle = bundle;
        Complete();
    }
}
