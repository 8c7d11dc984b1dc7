namespace Ruvo.Engine;

/// <summary>A scene load or unload running over frames.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    /// <summary>Why the load failed (the scene was not found or its file does not read); null while it runs and
    /// after a load that worked.</summary>
    public string? error { get; private set; }

    internal void Finish(string? failure = null)
    {
        error ??= failure;
        Complete();
    }
}
