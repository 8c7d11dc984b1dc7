using System.Reflection;

namespace Ruvo.Host.Tests;

public sealed class WindowCollectionTests
{
    // The window library holds one window per process: a window test outside the collection runs beside another one
    // and the process dies opening its window.
    [Fact]
    public void Every_test_class_with_a_window_test_runs_in_the_window_collection()
    {
        var outside = typeof(WindowCollectionTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() is not null))
            .Where(t => t.GetCustomAttributesData().FirstOrDefault(a => a.AttributeType == typeof(CollectionAttribute))
                ?.ConstructorArguments[0].Value as string != WindowCollection.Name)
            .Select(t => t.FullName)
            .ToList();
        Assert.True(outside.Count == 0, "outside the window collection: " + string.Join(", ", outside));
    }
}
