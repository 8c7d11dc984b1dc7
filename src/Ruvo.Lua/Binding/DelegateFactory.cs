/*
 * Wraps a Lua function in a delegate of a requested type. Make looks up the type's maker, building
 * it on first need, and applies it to the function; the delegate then boxes its arguments into an
 * array for InvokeForDelegate.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using static System.Linq.Expressions.Expression;

namespace Ruvo.Lua.Binding;

/// <summary>Makes delegates of any type whose body calls a <see cref="LuaFunction"/>; one compiled maker per delegate type.</summary>
internal static class DelegateFactory
{
    private static readonly ConcurrentDictionary<Type, Func<LuaFunction, Delegate>> _makers = new();
    private static readonly MethodInfo Invoke =
        typeof(LuaFunction).GetMethod(nameof(LuaFunction.InvokeForDelegate), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static Delegate Make(LuaFunction function, Type delegateType) =>
        _makers.GetOrAdd(delegateType, static t => Build(t))(function);

    private static Func<LuaFunction, Delegate> Build(Type delegateType)
    {
        // System.Delegate itself has no Invoke method, so asking for it ends in this exception.
        MethodInfo signature = delegateType.GetMethod("Invoke")
            ?? throw new InvalidCastException($"{delegateType.Name} is not a delegate type");
        ParameterExpression function = Parameter(typeof(LuaFunction), "function");
        ParameterExpression[] ps = signature.GetParameters().Select(p => Parameter(p.ParameterType, p.Name)).ToArray();
        Expression args = NewArrayInit(typeof(object), ps.Select(p => (Expression)Convert(p, typeof(object))));
        // The return type goes along so the callee knows what to produce; its object result is
        // then cast or unboxed, or dropped for void.
        Expression call = Call(function, Invoke, args, Constant(signature.ReturnType, typeof(Type)));
        Expression body = signature.ReturnType == typeof(void) ? call : Convert(call, signature.ReturnType);
        LambdaExpression inner = Lambda(delegateType, body, ps);
        // The inner lambda closes over function, so one compiled maker serves many Lua functions.
        return Lambda<Func<LuaFunction, Delegate>>(Convert(inner, typeof(Delegate)), function).Compile();
    }
}
