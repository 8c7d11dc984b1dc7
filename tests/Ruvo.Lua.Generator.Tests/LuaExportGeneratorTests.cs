/*
 * Runs LuaExportGenerator in memory over small source texts and inspects what comes out. Compile
 * builds the sample against the platform, the attribute assembly and a separate library, and
 * Driver hosts the generator with step tracking on. Run returns both the generator's result and
 * the compilation with the generated tree added. The incremental test keeps one driver across
 * edits, because its cache is what is being tested.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Ruvo.Lua.Generator.Tests;

/// <summary>The generator run on small compilations: the bodies it writes, the members it reports as not exported,
/// and a second run after an edit.</summary>
public sealed class LuaExportGeneratorTests
{
    /// <summary>
    /// Widget gathers one member for each case the generator tells apart, so adding a public member
    /// here may also change the expected reports below. Point carries no attribute, so its members
    /// are not reported until a test names it. The attribute for Outside must stay on its line, as
    /// a test checks that position.
    /// </summary>
    private const string Exported = """
        using System;
        using Ruvo.Lua;

        [assembly: LuaExport(typeof(Outside), Path = "Game.Outside")]

        [LuaExport]
        public sealed class Widget
        {
            public int Size;
            public string Name { get; set; } = "";
            public int Grow(int by) => Size += by;
            public static string Join(string a, double b) => a + b;
            public static string Many(params int[] values) => "";
            public static int Later(int a = 1) => a;
            public void Take(ref int value) { }
            public bool TryRead(out int value) { value = 0; return true; }
            public int Count(ReadOnlySpan<int> values) => values.Length;
            public int this[int i] => i;
            public event Action? Changed;
            public static Widget operator +(Widget a, Widget b) => a;
            public T First<T>() => default!;
            public T Keep<T>(T value) where T : class => value;
            [LuaHide] public void Secret(ref int value) { }
            public void Raise() => Changed?.Invoke();
        }

        public struct Point
        {
            public float X;
            public readonly float Y;
            public float Z { get; set; }
            public static Point Zero => default;
        }

        [LuaExport]
        public static class Points
        {
            public static float Sum(Point p) => p.X + p.Y;
        }
        """;

    // A type of an assembly that cannot mark its own types (as the engine cannot).
    private const string Library = """
        public sealed class Outside
        {
            public static int Twice(int x) => 2 * x;
            public unsafe void Raw(int* p) { }
        }
        """;

    private const string Unrelated = """
        public static class Helper
        {
            public static int Three() => 3;
        }
        """;

    /// <summary>
    /// The runtime lists its assemblies in one string joined by the path separator. The filter
    /// keeps the System ones and the two facades, and the assembly of LuaExportAttribute is added
    /// so the samples can use the attribute.
    /// </summary>
    private static readonly MetadataReference[] Platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
        .Split(Path.PathSeparator)
        .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) is "netstandard.dll" or "mscorlib.dll")
        .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
        .Append(MetadataReference.CreateFromFile(typeof(LuaExportAttribute).Assembly.Location))
        .ToArray();

    /// <summary>
    /// Unsafe code is allowed because the library sample declares a method with an int* parameter.
    /// </summary>
    private static readonly CSharpCompilationOptions Options =
        new(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable);

    /// <summary>
    /// Static initializers run in textual order, so this field must stay below Platform and
    /// Options, or it would be built from nulls.
    /// </summary>
    private static readonly MetadataReference LibraryReference =
        CSharpCompilation.Create("Library", [CSharpSyntaxTree.ParseText(Library)], Platform, Options).ToMetadataReference();

    /// <summary>
    /// Sources are named file0.cs, file1.cs and so on by position. Tests rely on these names for
    /// locations, and on the order when they replace the first or last tree.
    /// </summary>
    private static CSharpCompilation Compile(params string[] sources) =>
        CSharpCompilation.Create("Sample",
            sources.Select((s, i) => CSharpSyntaxTree.ParseText(s, new CSharpParseOptions(LanguageVersion.Latest), path: $"file{i}.cs")),
            [.. Platform, LibraryReference],
            Options);

    /// <summary>
    /// Without step tracking the run results would hold no TrackedSteps, which the incremental test
    /// reads.
    /// </summary>
    private static GeneratorDriver Driver() =>
        CSharpGeneratorDriver.Create([new LuaExportGenerator().AsSourceGenerator()],
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));

    /// <summary>
    /// The output compilation contains the generated tree, so its diagnostics also cover the
    /// generated code.
    /// </summary>
    private static (GeneratorDriverRunResult Result, Compilation Output) Run(CSharpCompilation compilation)
    {
        var driver = Driver().RunGeneratorsAndUpdateCompilation(compilation, out var output, out _);
        return (driver.GetRunResult(), output);
    }

    /// <summary>
    /// Single also asserts that the generator adds exactly one tree.
    /// </summary>
    private static string Source(GeneratorDriverRunResult result) => result.GeneratedTrees.Single().GetText().ToString();

    [Fact]
    public void Bodies_are_written_for_plain_methods_of_marked_and_assembly_named_types_and_the_output_compiles()
    {
        var (result, output) = Run(Compile(Exported));
        string source = Source(result);
        foreach (var registered in new[] { "(global::Widget), \"Grow\"", "(global::Widget), \"Join\"", "(global::Widget), \"Raise\"", "(global::Points), \"Sum\"", "(global::Outside), \"Twice\"" })
            Assert.Contains(registered, source);
        // Having no written body is not the same as not being exported: Many, Later and Keep are
        // absent here, yet the next test shows they are not reported as left out.
        foreach (var compiled in new[] { "\"Many\"", "\"Later\"", "\"Take\"", "\"Count\"", "\"First\"", "\"Keep\"", "\"Raw\"" })
            Assert.DoesNotContain(compiled, source);
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
    }

    [Fact]
    public void Every_public_member_the_binding_leaves_out_is_reported_for_information_with_its_reason()
    {
        var (result, _) = Run(Compile(Exported));
        // The key is the part of the message before " is not exported". A member reported twice
        // would make ToDictionary throw, so this also checks for duplicates.
        var reported = result.Diagnostics.ToDictionary(d => d.GetMessage().Split(" is not exported")[0], d => d);
        Assert.All(reported.Values, d => Assert.Equal(DiagnosticSeverity.Info, d.Severity));
        Assert.All(reported.Values, d => Assert.Equal("RUVOLUA001", d.Id));
        var expected = new Dictionary<string, string>
        {
            ["Widget.Take(ref int)"] = "ref, out and in parameters",
            ["Widget.TryRead(out int)"] = "ref, out and in parameters",
            ["Widget.Count(ReadOnlySpan<int>)"] = "a parameter is a pointer or a span",
            ["Widget.this[int]"] = "indexers",
            ["Widget.Changed"] = "events",
            ["Widget.operator +(Widget, Widget)"] = "operators",
            ["Widget.First<T>()"] = "a generic method",
            ["Outside.Raw(int*)"] = "a parameter is a pointer or a span",
        };
        // Comparing the whole key sets catches extra reports too. Secret has a ref parameter but
        // must not appear, because LuaHide leaves it out on purpose.
        Assert.Equal(expected.Keys.Order(), reported.Keys.Order());
        foreach ((string member, string reason) in expected)
            Assert.Contains(reason, reported[member].GetMessage());
        // The path leads to the member's own source. Line positions are zero-based, so the 3
        // checked below is the fourth line of the sample, which holds the assembly attribute.
        Assert.Equal("file0.cs", reported["Widget.Take(ref int)"].Location.GetLineSpan().Path);
        // A type of another assembly has no source of its own: its members are reported at the attribute naming it.
        Assert.Equal(3, reported["Outside.Raw(int*)"].Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public void A_struct_passed_by_value_reports_what_scripts_cannot_write()
    {
        // The second source marks Point through an assembly attribute, which is what brings its
        // members into the reports.
        var (result, _) = Run(Compile(Exported, "[assembly: Ruvo.Lua.LuaExport(typeof(Point))]"));
        var messages = result.Diagnostics.Select(d => d.GetMessage()).Where(m => m.StartsWith("Point.", StringComparison.Ordinal)).Order().ToList();
        // Only X and Z can be written in C# but not from Lua. Y is readonly and Zero has no
        // setter, so nothing is lost for them and they are not reported.
        Assert.Equal(2, messages.Count);
        Assert.StartsWith("Point.X is not exported to Lua: it is read-only in Lua", messages[0]);
        Assert.StartsWith("Point.Z is not exported to Lua: its setter is not exported", messages[1]);
    }

    [Fact]
    public void An_edit_that_touches_no_exported_type_writes_nothing_again_and_one_that_does_does()
    {
        var compilation = Compile(Exported, Unrelated);
        // Drivers are immutable: RunGenerators returns a new one holding the cache of this first
        // run. Both later runs start from it, so each edit is compared with the first compilation
        // and not with the other edit.
        var driver = Driver().RunGenerators(compilation);

        // Only the returned literal changes, as the name Three holds no digit.
        var edited = compilation.ReplaceSyntaxTree(compilation.SyntaxTrees.Last(),
            CSharpSyntaxTree.ParseText(Unrelated.Replace("3", "4"), new CSharpParseOptions(LanguageVersion.Latest), path: "file1.cs"));
        var second = driver.RunGenerators(edited).GetRunResult().Results.Single();
        // Cached means the step did not run again, and Unchanged that it ran and gave an equal
        // output. Both are accepted, since neither causes new source to be written. The model must
        // compare by value for Unchanged to be possible.
        Assert.All(second.TrackedSteps[LuaExportGenerator.ModelStep].SelectMany(s => s.Outputs),
            o => Assert.True(o.Reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, o.Reason.ToString()));
        Assert.All(second.TrackedSteps[LuaExportGenerator.BodiesStep].SelectMany(s => s.Outputs),
            o => Assert.True(o.Reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, o.Reason.ToString()));

        // Changing a parameter type alters the signature of an exported method, so the cached
        // bodies no longer fit.
        var changed = compilation.ReplaceSyntaxTree(compilation.SyntaxTrees.First(),
            CSharpSyntaxTree.ParseText(Exported.Replace("public int Grow(int by)", "public int Grow(long by)"), new CSharpParseOptions(LanguageVersion.Latest), path: "file0.cs"));
        var third = driver.RunGenerators(changed).GetRunResult().Results.Single();
        Assert.Contains(third.TrackedSteps[LuaExportGenerator.BodiesStep].SelectMany(s => s.Outputs), o => o.Reason == IncrementalStepRunReason.Modified);
        // The Modified reason alone would not show what changed, so the new parameter type is
        // looked for in the generated text.
        Assert.Contains("typeof(long)", third.GeneratedSources.Single().SourceText.ToString());
    }
}
