using System.Runtime.CompilerServices;

namespace Ruvo.Engine.Tests;

/// <summary>
/// A test in an engine scope of its own: the set-up begins it, so the engines the test makes and every setting it
/// changes through the engine's static faces (the data folder, the platform, the screen, preferences, tweens, sorting
/// layers, registered scenes) are this test's alone; <see cref="Dispose"/> ends it after the test's own clean-up.
/// </summary>
public abstract class ScopedTest : IDisposable
{
    protected ScopedTest() => Scope = EngineScope.Begin();

    protected EngineScope Scope { get; }

    public virtual void Dispose()
    {
        Scope.Dispose();
        GC.SuppressFinalize(this);
    }

    // Every test of this assembly begins a scope; code that finds none fails instead of sharing the process's.
    [ModuleInitializer]
    internal static void RequireScopes() => EngineScope.RequireBegun = true;
}

/// <summary>The tests that open a real window: the window library holds one per process, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
