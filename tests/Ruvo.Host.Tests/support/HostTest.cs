using System.Runtime.CompilerServices;

namespace Ruvo.Host.Tests;

/// <summary>
/// A test in a host context of its own: the set-up begins it, so every service, store and setting the test touches
/// through the static faces is this test's alone, and <see cref="Dispose"/> ends it (worker threads stop, the Lua
/// state closes) before anything else of the test goes. Tests that run side by side share nothing of the host.
/// </summary>
public abstract class HostTest : IDisposable
{
    protected HostTest() => Context = HostContext.Begin();

    protected HostContext Context { get; }

    public virtual void Dispose()
    {
        Context.Dispose();
        GC.SuppressFinalize(this);
    }

    // Every test of this assembly begins a context; code that finds none fails instead of sharing the process's.
    [ModuleInitializer]
    internal static void RequireContexts() => HostContext.RequireBegun = true;
}
