namespace RuvoBundle;

/// <summary>One waiting callback of a pending pooled load.</summary>
public sealed class PoolRequestHandle
{
    public PoolObjectCallback? handle;
    public bool isCreatePool;
    public PoolAssetCallback? assetHandle;
    public string assetId = "";
}
