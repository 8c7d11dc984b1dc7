namespace RuvoBundle;

/// <summary>The callbacks of one requester of a load.</summary>
public sealed class BundleCallbacks
{
    public BundleCompleteHandler? OnComplete;
    public BundleProgressHandler? OnProgress;
    public BundleLoadFailHandler? OnFail;
}
