using System.Runtime.CompilerServices;
using Ruvo.Engine;

namespace Ruvo.Host.Tests;

/// <summary>The layer names are one table per process and the scene code resolves them once: loading the
/// project's table before any test runs keeps every test on the numbers the app itself starts with.</summary>
internal static class ProjectLayers
{
    [ModuleInitializer]
    internal static void Load() =>
        LayerMask.LoadTable(File.ReadAllText(Path.Combine(ContentFolder.RepoContent(), "resources", "ProjectSettings", "Layers.json")));
}
