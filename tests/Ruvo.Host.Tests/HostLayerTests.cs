/*
 * Checks that the host's source folders depend on each other in one direction only.
 * HostLayers.Breaks takes sources as pairs of path and text and returns one message for each
 * forbidden reference. The first test runs it on the real host sources; the others feed it small
 * made-up files to pin down what counts as a reference, which direction is allowed and what
 * happens to an unknown folder.
 */
using Source = Ruvo.Host.Tests.HostLayers.Source;

namespace Ruvo.Host.Tests;

public sealed class HostLayerTests
{
    [Fact]
    public void Every_host_folder_names_only_types_of_the_folders_it_may_use()
    {
        var sources = HostLayers.HostSources();
        // Guards against an empty or misplaced scan, which would find no breaks and pass for the
        // wrong reason.
        Assert.Contains(sources, s => s.Path.StartsWith("app/boot/", StringComparison.Ordinal));
        var breaks = HostLayers.Breaks(sources);
        Assert.True(breaks.Count == 0, string.Join('\n', breaks));
    }

    /// <summary>
    /// The upper layer's file. The nested type and the delegate are there for the cases below: a
    /// delegate counts as a type of app/, while the bare name Inner does not, since a lower class
    /// may have its own.
    /// </summary>
    private const string AppType = """
        namespace RuvoApp;
        public static class AppMain { public static void Run() { } public sealed class Inner { } }
        public delegate void AppStep(string name);
        """;

    /// <summary>
    /// Declares a core/ type in the same namespace as AppType. This is why a using line for RuvoApp
    /// alone is no break: the namespace does not tell which folder is meant, only a type name does.
    /// </summary>
    private const string CoreType = "namespace RuvoApp;\npublic static class AppPaths { }\n";

    // A lower file (under core/) and whether the scan must report it.
    public static TheoryData<string, string, bool> LowerFiles => new()
    {
        { "a simple name of the same namespace", "namespace RuvoApp;\nclass A { void F() => AppMain.Run(); }", true },
        { "a simple name through a using line", "using RuvoApp;\nnamespace RuvoUtilsCS;\nclass A { void F() => AppMain.Run(); }", true },
        { "a qualified name", "namespace RuvoUtilsCS;\nclass A { void F() => RuvoApp.AppMain.Run(); }", true },
        { "a qualified name split over lines", "namespace RuvoUtilsCS;\nclass A { void F() => RuvoApp\n    .AppMain.Run(); }", true },
        { "a using static", "using static RuvoApp.AppMain;\nnamespace RuvoUtilsCS;\nclass A { }", true },
        { "an alias", "using Boot = RuvoApp.AppMain;\nnamespace RuvoUtilsCS;\nclass A { }", true },
        { "a delegate type", "namespace RuvoApp;\nclass A { AppStep? S; }", true },
        { "a namespace only app/ declares", "using RuvoApp.Facades;\nnamespace RuvoUtilsCS;\nclass A { }", true },
        { "code inside an interpolated string", "namespace RuvoApp;\nclass A { string S => $\"at {AppMain.Run}\"; }", true },
        { "code inside a raw interpolated string", "namespace RuvoApp;\nclass A { string S => $\"\"\"at {AppMain.Run}\"\"\"; }", true },
        { "a name in a comment", "namespace RuvoApp;\n// AppMain starts it\n/* AppMain */ class A { }", false },
        { "a name in a string", "namespace RuvoApp;\nclass A { string S => \"AppMain\" + @\"AppMain\" + $\"AppMain {{AppMain}}\"; }", false },
        { "a member access of the same name", "namespace RuvoApp;\nclass A { object? X; object? Y => X?.ToString()!.AppMain; }", false },
        { "a type of its own folder", "namespace RuvoApp;\nclass A { void F() => AppPaths.ToString(); }", false },
        { "a nested type's name", "namespace RuvoApp;\nclass A { sealed class Inner { } Inner? I; }", false },
        { "a namespace that core/ declares too", "using RuvoApp;\nnamespace RuvoUtilsCS;\nclass A { }", false },
    };

    /// <summary>
    /// Each case is scanned as core/x/A.cs beside the same three declaring files, so a break can
    /// only come from the case's own text.
    /// </summary>
    [Theory]
    [MemberData(nameof(LowerFiles))]
    public void The_scan_reports_a_lower_file_exactly_when_it_names_a_type_of_app(string what, string text, bool reported)
    {
        // Makes RuvoApp.Facades a namespace that only app/ declares, so that merely importing it
        // from core/ is already a break.
        var facades = new Source("app/facades/F.cs", "namespace RuvoApp.Facades;\npublic static class F { }");
        var breaks = HostLayers.Breaks([new Source("app/boot/AppMain.cs", AppType), facades,
            new Source("core/env/AppPaths.cs", CoreType), new Source("core/x/A.cs", text)]);
        // A reported case must give exactly one message, so a single offending name may not be
        // counted twice. The case's description goes into the failure text, because the sources
        // alone are hard to tell apart.
        Assert.True(reported == (breaks.Count == 1), what + ": " + string.Join('\n', breaks));
        if (reported)
            Assert.StartsWith("core/x/A.cs: ", breaks[0]);
    }

    [Fact]
    public void Upward_names_between_the_middle_folders_are_breaks_and_downward_ones_are_not()
    {
        // The four files put ui below scene and scene below app. Player in scene/ uses UIHost, and
        // B in app/ uses Player; both point downward and must stay silent.
        var ui = new Source("ui/host/UIHost.cs", "namespace RuvoUI;\npublic static class UIHost { }");
        var scene = new Source("scene/audio/Player.cs", "namespace RuvoAudio;\npublic static class Player { static object P => RuvoUI.UIHost.ToString(); }");
        var upward = new Source("ui/listeners/L.cs", "using RuvoAudio;\nnamespace RuvoUI;\nclass L { void F() => Player.ToString(); }");
        var app = new Source("app/boot/B.cs", "namespace RuvoApp;\nclass B { object? P = RuvoAudio.Player.ToString(); }");

        var breaks = HostLayers.Breaks([ui, scene, upward, app]);

        // Both breaks belong to the listener: one for importing a namespace that only scene/
        // declares, one for naming Player. The message also states what the folder may use, so the
        // reader sees the rule that was broken.
        Assert.Equal(2, breaks.Count);
        Assert.All(breaks, b => Assert.StartsWith("ui/listeners/L.cs: ", b));
        Assert.Contains(breaks, b => b.Contains("ui/ may use core/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_outside_the_layers_is_a_break_until_it_is_placed()
    {
        // The file refers to nothing at all, so the break comes from its folder alone. A new
        // top-level folder therefore fails the layer test until it is given a place.
        var breaks = HostLayers.Breaks([new Source("network/Socket.cs", "namespace RuvoNet;\nclass Socket { }")]);
        Assert.Equal(["network/Socket.cs: the folder 'network' has no place in the layers"], breaks);
    }
}
