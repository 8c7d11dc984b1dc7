namespace RuvoBundle;

/// <summary>One request of the bundle loader: a bundle path and what to do when it and its dependencies are loaded.
/// A value: every place that keeps one keeps its own copy.</summary>
public record struct BundleLoadRequest
{
    public string Path;
    public BundleLoadType Type;
    public bool IsAsync;
    public bool IsBuildIn;
    public bool IsPriority;
    public Action<string, BundleAsset?>? Complete;
    public Action<string, int, int>? Progress;
    public Action<string>? Fail;
    public int ResourceCurrentCount;
    public int ResourceTotal;
    public List<BundleResInfo>? resources;
}
