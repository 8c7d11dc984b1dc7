namespace Ruvo.Engine;

/// <summary>A scene load or unload running over frames.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal void Finish() => Complete();
}
