/*
 * Finds behaviour methods by name through reflection and invokes them with at most one argument.
 * Candidates lists and caches the usable methods of a type, most derived class first; Send lets
 * Pick choose among them, while InvokeRoutine takes the first that returns an IEnumerator and
 * accepts the value. An exception thrown by the invoked method goes to the engine log instead of
 * reaching the caller.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ruvo.Engine;

/// <summary>Calls behaviour methods by name (messages, named tasks), with the method lookup cached per type and name.</summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_methods = new();

    /// <summary>Calls the method on <paramref name="target"/>; exceptions are logged. <paramref name="found"/> tells whether a method matched.</summary>
    public static void Send(Behaviour target, string methodName, object? value, out bool found)
    {
        var method = Pick(target.GetType(), methodName, value);
        // Set before the call, so a method that throws still counts as a receiver.
        found = method is not null;
        if (method is null)
            return;
        try
        {
            method.Invoke(target, method.GetParameters().Length == 0 ? null : [value]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Engine.Current.Log.LogException(e.InnerException, target);
        }
        catch (Exception e)
        {
            Engine.Current.Log.LogException(e, target);
        }
    }

    /// <summary>Whether <paramref name="type"/> has a method of that name that a message could call.</summary>
    public static bool HasMethod(Type type, string methodName) => Candidates(type, methodName).Length > 0;

    /// <summary>Calls a method returning IEnumerator by name and returns the routine, or null when there is none.</summary>
    public static IEnumerator? InvokeRoutine(Behaviour target, string methodName, object? value)
    {
        foreach (var method in Candidates(target.GetType(), methodName))
        {
            if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType) || !Accepts(method, value))
                continue;
            try
            {
                // Invoking an iterator method only creates the routine; its body starts at the
                // first MoveNext, so errors in the body do not surface here.
                return method.Invoke(target, method.GetParameters().Length == 0 ? null : [value]) as IEnumerator;
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Engine.Current.Log.LogException(e.InnerException, target);
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// A one-parameter method that accepts the value beats a parameterless one, even one from a
    /// more derived class. With a null value, M(string) wins over M(), while M(int) is passed over.
    /// </summary>
    private static MethodInfo? Pick(Type type, string methodName, object? value)
    {
        MethodInfo? noArgs = null;
        foreach (var method in Candidates(type, methodName))
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && Accepts(method, value))
                return method;
            if (parameters.Length == 0)
                noArgs ??= method;
        }
        return noArgs;
    }

    /// <summary>
    /// No numeric conversion is made: a boxed int 5 fits an int or object parameter, but not float
    /// or long.
    /// </summary>
    private static bool Accepts(MethodInfo method, object? value)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
            return true;
        if (parameters.Length != 1)
            return false;
        var type = parameters[0].ParameterType;
        return value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(value);
    }

    /// <summary>
    /// A name without a match stores an empty array, so later misses skip the reflection too.
    /// </summary>
    private static MethodInfo[] Candidates(Type type, string methodName) =>
        s_methods.GetOrAdd((type, methodName), static key =>
        {
            var (t, n) = key;
            var list = new List<MethodInfo>();
            for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
            {
                // Going class by class also yields the private methods of base classes, which a
                // lookup on the derived type leaves out.
                foreach (var m in c.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    // An override shares its base definition with the method it overrides, so only
                    // the most derived version is listed.
                    if (m.Name == n && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1 && !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                        list.Add(m);
                }
            }
            return list.ToArray();
        });
}
