using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Ruvo.Lua.Generator;

/// <summary>
/// Writes, for every method of a type marked <c>[LuaExport]</c> that it can wrap, a body that reads each argument off
/// the Lua stack with the reader of its type and calls the method directly, and registers it with
/// <c>Ruvo.Lua.LuaGenerated</c> when the assembly loads. Methods with optional or params parameters keep the
/// binding's compiled bodies.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class LuaExportGenerator : IIncrementalGenerator
{
    private const string ExportAttribute = "Ruvo.Lua.LuaExportAttribute";
    private const string HideAttribute = "Ruvo.Lua.LuaHideAttribute";
    private const string Api = "global::Ruvo.Lua.LuaGenerated";

    private static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat;

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValuesProvider<TypeModel?> types = context.SyntaxProvider.ForAttributeWithMetadataName(
            ExportAttribute,
            static (node, _) => node is Microsoft.CodeAnalysis.CSharp.Syntax.TypeDeclarationSyntax,
            static (ctx, _) => Model(ctx.TargetSymbol as INamedTypeSymbol));
        IncrementalValueProvider<ImmutableArray<TypeModel?>> all = types.Collect();
        context.RegisterSourceOutput(all, static (spc, models) =>
        {
            var bodies = models.Where(m => m != null).SelectMany(m => m!.Bodies).ToList();
            if (bodies.Count == 0)
                return;
            spc.AddSource("LuaExportBodies.g.cs", SourceText.From(Emit(bodies), Encoding.UTF8));
        });
    }

    private sealed class TypeModel
    {
        public List<string> Bodies { get; } = new List<string>();
    }

    private static TypeModel? Model(INamedTypeSymbol? type)
    {
        if (type == null || type.IsGenericType || type.TypeKind == TypeKind.Enum || !Reachable(type))
            return null;
        var model = new TypeModel();
        string typeName = type.ToDisplayString(TypeFormat);
        foreach (IMethodSymbol m in type.GetMembers().OfType<IMethodSymbol>())
        {
            if (m.MethodKind != MethodKind.Ordinary || m.DeclaredAccessibility != Accessibility.Public || m.IsGenericMethod)
                continue;
            if (!m.IsStatic && (type.IsValueType || type.IsStatic || type.IsAbstract))
                continue;
            if (m.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == HideAttribute))
                continue;
            if (m.ReturnsByRef || m.ReturnsByRefReadonly || !Wrappable(m.ReturnType, isReturn: true))
                continue;
            if (m.Parameters.Any(p => p.RefKind != RefKind.None || p.IsParams || p.IsOptional || !Wrappable(p.Type, isReturn: false)))
                continue;
            model.Bodies.Add(Body(typeName, m));
        }
        return model;
    }

    private static bool Reachable(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t != null; t = t.ContainingType)
        {
            if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal))
                return false;
        }
        return true;
    }

    private static bool Wrappable(ITypeSymbol t, bool isReturn)
    {
        if (t.SpecialType == SpecialType.System_Void)
            return isReturn;
        if (t.IsRefLikeType || t.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer or TypeKind.TypeParameter or TypeKind.Dynamic)
            return false;
        return t is not INamedTypeSymbol named || !named.IsUnboundGenericType;
    }

    private static string TypeOf(ITypeSymbol t) => t.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(TypeFormat);

    private static bool IsIntegral(ITypeSymbol t) => t.SpecialType is SpecialType.System_SByte or SpecialType.System_Byte
        or SpecialType.System_Int16 or SpecialType.System_UInt16 or SpecialType.System_Int32 or SpecialType.System_UInt32
        or SpecialType.System_Int64 or SpecialType.System_UInt64 or SpecialType.System_Char;

    private static bool IsFloat(ITypeSymbol t) =>
        t.SpecialType is SpecialType.System_Single or SpecialType.System_Double or SpecialType.System_Decimal;

    private static string Read(ITypeSymbol t, int idx)
    {
        string type = TypeOf(t);
        if (t.SpecialType == SpecialType.System_Boolean)
            return $"{Api}.Bool(L, {idx})";
        if (IsIntegral(t) || t.TypeKind == TypeKind.Enum)
            return $"unchecked(({type}){Api}.Int64(L, {idx}))";
        if (IsFloat(t))
            return $"(({type}){Api}.Double(L, {idx}))";
        if (t.SpecialType == SpecialType.System_String)
            return $"{Api}.String(env, L, {idx})!";
        if (t.SpecialType == SpecialType.System_Object)
            return $"{Api}.Any(env, L, {idx})!";
        return $"{Api}.Value<{type}>(env, L, {idx})";
    }

    private static string Push(ITypeSymbol t, string value)
    {
        if (t.SpecialType == SpecialType.System_Boolean)
            return $"{Api}.PushBool(L, {value});";
        if (IsIntegral(t) || t.TypeKind == TypeKind.Enum)
            return $"{Api}.PushInteger(L, unchecked((long){value}));";
        if (IsFloat(t))
            return $"{Api}.PushNumber(L, (double){value});";
        if (t.SpecialType == SpecialType.System_String)
            return $"{Api}.PushString(L, {value});";
        return $"{Api}.PushValue<{TypeOf(t)}>(env, L, {value});";
    }

    private static string Body(string typeName, IMethodSymbol m)
    {
        int first = m.IsStatic ? 1 : 2;
        string target = m.IsStatic ? typeName : $"{Api}.Self<{typeName}>(env, L)";
        string args = string.Join(", ", m.Parameters.Select((p, i) => Read(p.Type, first + i)));
        string call = $"{target}.{m.Name}({args})";
        string body = m.ReturnsVoid ? $"{call}; return 0;" : $"{Push(m.ReturnType, call)} return 1;";
        string types = string.Join(", ", m.Parameters.Select(p => $"typeof({TypeOf(p.Type)})"));
        return $"{Api}.Register(typeof({typeName}), \"{m.Name}\", new global::System.Type[] {{ {types} }}, static (env, L, argc) => {{ {body} }});";
    }

    private static string Emit(List<string> bodies)
    {
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#nullable disable");
        sb.AppendLine("#pragma warning disable");
        sb.AppendLine("namespace Ruvo.Lua.Generated");
        sb.AppendLine("{");
        sb.AppendLine("    internal static class LuaExportBodies");
        sb.AppendLine("    {");
        sb.AppendLine("        [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("        internal static void Register()");
        sb.AppendLine("        {");
        foreach (string b in bodies)
            sb.Append("            ").AppendLine(b);
        sb.AppendLine("        }");
        sb.AppendLine("    }");
        sb.AppendLine("}");
        return sb.ToString();
    }
}
