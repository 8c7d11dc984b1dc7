using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Text;

namespace Ruvo.Lua.Generator;

/// <summary>
/// For every type marked <c>[LuaExport]</c> or named by <c>[assembly: LuaExport(typeof(T))]</c>: writes, for each
/// method it can wrap, a body that reads each argument off the Lua stack with the reader of its type and calls the
/// method directly, registered with <c>Ruvo.Lua.LuaGenerated</c> when the assembly loads (methods with optional or
/// params parameters keep the binding's compiled bodies); and reports each public member the binding cannot export
/// as an informational diagnostic, so that nothing is left out silently. The pipeline's steps hold plain values
/// only, so an edit that changes no exported type writes nothing again.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class LuaExportGenerator : IIncrementalGenerator
{
    public const string ModelStep = "LuaExportModels";
    public const string BodiesStep = "LuaExportBodies";

    private const string ExportAttribute = "Ruvo.Lua.LuaExportAttribute";

    public static readonly DiagnosticDescriptor NotExported = new(
        id: "RUVOLUA001",
        title: "Member not exported to Lua",
        messageFormat: "{0} is not exported to Lua: {1}",
        category: "Ruvo.Lua",
        defaultSeverity: DiagnosticSeverity.Info,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        IncrementalValuesProvider<TypeModel> models = context.SyntaxProvider.ForAttributeWithMetadataName(
                ExportAttribute,
                static (node, _) => node is TypeDeclarationSyntax or EnumDeclarationSyntax or CompilationUnitSyntax,
                static (ctx, _) => new EquatableArray<TypeModel>(ExportReader.ReadTarget(ctx.TargetSymbol, ctx.Attributes)))
            .SelectMany(static (found, _) => found.ToImmutableArray())
            .WithTrackingName(ModelStep);

        context.RegisterSourceOutput(models, static (spc, model) =>
        {
            foreach (SkippedMember skipped in model.Skipped)
                spc.ReportDiagnostic(Diagnostic.Create(NotExported, skipped.Place?.ToLocation() ?? Location.None, skipped.Member, skipped.Reason));
        });

        IncrementalValueProvider<EquatableArray<string>> bodies = models
            .Select(static (model, _) => model.Bodies)
            .Collect()
            .Select(static (all, _) => new EquatableArray<string>(all.SelectMany(b => b)))
            .WithTrackingName(BodiesStep);
        context.RegisterSourceOutput(bodies, static (spc, all) =>
        {
            if (all.Count > 0)
                spc.AddSource("LuaExportBodies.g.cs", SourceText.From(BodyWriter.Emit(all), Encoding.UTF8));
        });
    }
}
