using Ruvo.Engine.Tests.Rendering;

namespace Ruvo.Engine.Tests;

/// <summary>
/// The base of one feature's cases that hold on every backend: the feature's abstract class holds the cases, a
/// headless and a Raylib subclass run them, and each case makes its engine on the subclass's backend.
/// </summary>
public abstract class BackendCases(IBackendSource backends) : ScopedTest
{
    protected IBackendSource Backends { get; } = backends;

    /// <summary>An engine on a fresh backend of the subclass's kind, with the source's window size.</summary>
    protected RenderScene OpenScene() => new(Backends.Backend(), Backends.Width, Backends.Height);
}
