using Xunit.Sdk;

namespace Ruvo.Engine.Tests;

/// <summary>A case of an abstract per-backend test class: it runs in each subclass, and is skipped in a subclass
/// marked <see cref="WindowClassAttribute"/> where no display exists (./ruvo test runs them under Xvfb).</summary>
[XunitTestCaseDiscoverer("Ruvo.Engine.Tests.BackendFactDiscoverer", "Ruvo.Engine.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class BackendFactAttribute : FactAttribute
{
}
