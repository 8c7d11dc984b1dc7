namespace Ruvo.Engine.Tests;

/// <summary>Where the cases of a per-backend test class get their backend: one per engine, of one kind.</summary>
public interface IBackendSource
{
    /// <summary>The size of the window the backends show.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>A backend for one engine, on a fake clock.</summary>
    IBackend Backend();
}
