using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Ruvo.Lua.Generator;

/// <summary>
/// Reads one exported type into its model: the bodies the generator writes for its methods, and every public member
/// the binding leaves out, by the binding's own rules (ref and pointer kinds, spans, indexers, operators, events, and
/// generic methods whose type parameters their arguments do not give).
/// </summary>
internal static class ExportReader
{
    private const string HideAttribute = "Ruvo.Lua.LuaHideAttribute";

    public static TypeModel? Read(INamedTypeSymbol? type, Location? exportedAt)
    {
        if (type is null || type.TypeKind == TypeKind.Error)
            return null;
        string typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        var bodies = new List<string>();
        if (!type.IsGenericType && type.TypeKind != TypeKind.Enum && Reachable(type))
        {
            foreach (IMethodSymbol m in type.GetMembers().OfType<IMethodSymbol>())
            {
                if (BodyWriter.CanWrite(type, m))
                    bodies.Add(BodyWriter.Body(typeName, m));
            }
        }
        return new TypeModel(typeName, new EquatableArray<string>(bodies), new EquatableArray<SkippedMember>(Skipped(type, exportedAt)));
    }

    internal static bool Hidden(ISymbol s) => s.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == HideAttribute);

    private static bool Reachable(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t != null; t = t.ContainingType)
        {
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal))
                return false;
        }
        return true;
    }

    private static IEnumerable<SkippedMember> Skipped(INamedTypeSymbol type, Location? exportedAt)
    {
        if (type.TypeKind == TypeKind.Enum)
            yield break;
        var seen = new HashSet<string>();
        for (INamedTypeSymbol? t = type; t != null && !IsRoot(t); t = t.BaseType)
        {
            foreach (ISymbol member in t.GetMembers())
            {
                if (member.DeclaredAccessibility != Accessibility.Public || member.IsImplicitlyDeclared || Hidden(member))
                    continue;
                string? reason = Reason(type, member);
                if (reason is null)
                    continue;
                string name = member.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat);
                if (!seen.Add(name))
                    continue;
                Location? at = member.Locations.FirstOrDefault(l => l.IsInSource) ?? exportedAt;
                yield return new SkippedMember(name, reason, PlaceModel.From(at));
            }
        }
    }

    private static bool IsRoot(INamedTypeSymbol t) =>
        t.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType or SpecialType.System_Enum;

    /// <summary>Why the binding leaves <paramref name="member"/> out, or null when it exports it.</summary>
    private static string? Reason(INamedTypeSymbol type, ISymbol member)
    {
        switch (member)
        {
            case IMethodSymbol m when m.MethodKind is MethodKind.UserDefinedOperator or MethodKind.Conversion:
                return "operators are not exported";
            case IMethodSymbol m when m.MethodKind == MethodKind.Ordinary:
                if (m.IsGenericMethod && !Closable(m))
                    return "a generic method is exported only when each type parameter is the type of a parameter, closed over its one constraint";
                return Signature(m);
            case IMethodSymbol m when m.MethodKind == MethodKind.Constructor && !m.IsStatic && !type.IsAbstract && SymbolEqualityComparer.Default.Equals(m.ContainingType, type):
                return Signature(m);
            case IPropertySymbol p:
                if (p.IsIndexer)
                    return "indexers are not exported";
                if (p.ReturnsByRef || p.ReturnsByRefReadonly || Unwrappable(p.Type))
                    return "its type is a reference, a pointer or a span";
                if (!p.IsStatic && type.IsValueType && p.SetMethod is { DeclaredAccessibility: Accessibility.Public })
                    return "its setter is not exported: it would change a copy of the struct";
                return null;
            case IFieldSymbol f:
                if (Unwrappable(f.Type))
                    return "its type is a pointer or a span";
                if (!f.IsStatic && !f.IsConst && !f.IsReadOnly && type.IsValueType)
                    return "it is read-only in Lua: writing it would change a copy of the struct";
                return null;
            case IEventSymbol:
                return "events are not exported";
            default:
                return null;
        }
    }

    private static string? Signature(IMethodSymbol m)
    {
        if (m.Parameters.Any(p => p.RefKind != RefKind.None))
            return "ref, out and in parameters do not cross";
        if (m.Parameters.Any(p => Unwrappable(p.Type)))
            return "a parameter is a pointer or a span";
        if (m.ReturnsByRef || m.ReturnsByRefReadonly || (!m.ReturnsVoid && Unwrappable(m.ReturnType)))
            return "it returns by reference, a pointer or a span";
        return null;
    }

    private static bool Unwrappable(ITypeSymbol t) =>
        t.IsRefLikeType || t.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer;

    /// <summary>The binding's rule for generic methods (TypeBinding.CloseOverConstraints).</summary>
    private static bool Closable(IMethodSymbol m)
    {
        foreach (ITypeParameterSymbol t in m.TypeParameters)
        {
            if (!m.Parameters.Any(p => SymbolEqualityComparer.Default.Equals(p.Type, t)))
                return false;
            if (t.HasValueTypeConstraint || t.HasConstructorConstraint || t.HasUnmanagedTypeConstraint)
                return false;
            if (t.ConstraintTypes.Length > 1 || t.ConstraintTypes.Any(c => c is ITypeParameterSymbol || (c is INamedTypeSymbol n && n.IsGenericType && n.TypeArguments.Any(a => a is ITypeParameterSymbol))))
                return false;
        }
        return true;
    }

    /// <summary>The types an attribute set names: <c>[LuaExport]</c> on a type, or <c>[assembly: LuaExport(typeof(T))]</c>.</summary>
    public static ImmutableArray<TypeModel> ReadTarget(ISymbol target, ImmutableArray<AttributeData> attributes)
    {
        var models = ImmutableArray.CreateBuilder<TypeModel>();
        if (target is INamedTypeSymbol type)
        {
            if (Read(type, type.Locations.FirstOrDefault()) is { } model)
                models.Add(model);
            return models.ToImmutable();
        }
        foreach (AttributeData attribute in attributes)
        {
            if (attribute.ConstructorArguments.Length == 1 && attribute.ConstructorArguments[0].Value is INamedTypeSymbol named
                && Read(named, attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation()) is { } model)
            {
                models.Add(model);
            }
        }
        return models.ToImmutable();
    }
}
