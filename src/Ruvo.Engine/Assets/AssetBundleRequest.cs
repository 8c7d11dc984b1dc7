namespace Ruvo.Engine;

/// <summary>An asynchronous asset load from a bundle.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    public EngineObject? asset { get; private set; }

    internal void Finish(EngineObject? result)
    {
        asset = result;
        Complete();
    }
}
