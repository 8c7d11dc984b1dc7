/*
 * Builds a component from its runtime type: checks the type, looks up its parameterless
 * constructor once, then invokes it. The result is not yet attached to a scene object.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>Creates components by type through their parameterless constructors.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, ConstructorInfo> s_constructors = new();

    public static Component Create(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        // Component itself passes the check above but stops here, before reflection would fail on
        // invoking an abstract class's constructor.
        if (type.IsAbstract)
            throw new ArgumentException($"{type.Name} is abstract and cannot be added as a component.", nameof(type));
        // Non-public constructors are accepted. When none exists the throw leaves nothing cached,
        // so the next call searches again.
        var ctor = s_constructors.GetOrAdd(type, static t =>
            t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException(SceneObject.DescribeMissingConstructor(t)));
        try
        {
            return (Component)ctor.Invoke(null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps whatever the constructor throws; unwrapping it puts the real cause
            // in the message and InnerException.
            throw new InvalidOperationException($"The constructor of {type.Name} failed: {e.InnerException.Message}", e.InnerException);
        }
    }
}
