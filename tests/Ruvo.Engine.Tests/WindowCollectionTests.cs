using System.Reflection;

namespace Ruvo.Engine.Tests;

public sealed class WindowCollectionTests
{
    // The window library holds one window per process: a window test outside the collection runs beside another one
    // and the process dies on the display's errors.
    [Fact]
    public void Every_test_class_that_opens_a_window_runs_in_the_window_collection()
    {
        var outside = typeof(WindowCollectionTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && OpensWindow(t))
            .Where(t => t.GetCustomAttribute<CollectionAttribute>() is null
                || t.GetCustomAttributesData().First(a => a.AttributeType == typeof(CollectionAttribute)).ConstructorArguments[0].Value as string != WindowCollection.Name)
            .Select(t => t.FullName)
            .ToList();
        Assert.True(outside.Count == 0, "outside the window collection: " + string.Join(", ", outside));
    }

    private static bool OpensWindow(Type type) =>
        type.GetCustomAttribute<WindowClassAttribute>() is not null
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)
            && typeof(SharedWindow).IsAssignableFrom(i.GetGenericArguments()[0]))
        || type.GetMethods().Any(m => m.GetCustomAttribute<WindowFactAttribute>() is not null);
}
