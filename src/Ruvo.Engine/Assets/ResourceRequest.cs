namespace Ruvo.Engine;

/// <summary>An asynchronous resource load; <see cref="asset"/> is set (or stays null when nothing was found) once it is done.</summary>
public sealed class ResourceRequest : AsyncOperation
{
    public EngineObject? asset { get; private set; }

    internal void Finish(EngineObject? result)
    {
        asset = result;
        Complete();
    }
}
