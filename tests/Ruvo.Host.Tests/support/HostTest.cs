using System.Runtime.CompilerServices;
using Ruvo.Engine;

namespace Ruvo.Host.Tests;

/// <summary>
/// A test in an engine scope and a host context of its own: the set-up begins both, so the engine the test makes and
/// every service, store and setting it touches through the static faces of the engine and the host are this test's
/// alone, and <see cref="Dispose"/> ends them (worker threads stop, the Lua state closes) before anything else of the
/// test goes. Tests that run side by side share nothing.
/// </summary>
public abstract class HostTest : IDisposable
{
    protected HostTest()
    {
        Scope = EngineScope.Begin();
        Context = HostContext.Begin();
    }

    protected EngineScope Scope { get; }

    protected HostContext Context { get; }

    public virtual void Dispose()
    {
        try
        {
            Context.Dispose();
        }
        finally
        {
            Scope.Dispose();
        }
        GC.SuppressFinalize(this);
    }

    // Every test of this assembly begins both; code that finds none fails instead of sharing the process's.
    [ModuleInitializer]
    internal static void RequireScopes()
    {
        EngineScope.RequireBegun = true;
        HostContext.RequireBegun = true;
    }
}
