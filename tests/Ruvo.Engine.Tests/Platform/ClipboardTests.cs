/*
 * Runs the same clipboard cases against two backends: the abstract class holds the tests, and each
 * nested class passes in its own backend source. A case opens a scene first, because the clipboard
 * works through the current window. The headless class adds a check of the state before and after
 * a window exists.
 */
using Ruvo.Engine.Tests.Rendering;

namespace Ruvo.Engine.Tests.Platform;

/// <summary>The clipboard through the window: the window library's own on the desktop (under Xvfb in the tests).</summary>
public abstract class ClipboardTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Text_put_on_the_clipboard_is_read_back_and_a_later_text_replaces_it()
    {
        using var scene = OpenScene();
        // The fresh GUID keeps text left by an earlier run from passing, and the Chinese
        // characters check that non-ASCII text survives.
        var first = $"房间 room {Guid.NewGuid():N}";

        Clipboard.SetText(first);
        Assert.Equal(first, Clipboard.GetText());

        Clipboard.SetText("802431");
        Assert.Equal("802431", Clipboard.GetText());
    }

    [BackendFact]
    public void An_empty_text_reads_as_a_clipboard_holding_nothing()
    {
        using var scene = OpenScene();
        Clipboard.SetText("");
        // Empty text reads back as null, so callers have one value to test for an empty clipboard.
        Assert.Null(Clipboard.GetText());
    }

    public sealed class Headless() : ClipboardTests(new HeadlessSource())
    {
        [Fact]
        public void A_new_machine_holds_nothing_and_without_a_window_the_clipboard_is_refused()
        {
            // The braces matter: the scene must be disposed before the next call, which expects no
            // window.
            using (var scene = new RenderScene(new HeadlessBackend(new FakeClock())))
                Assert.Null(Clipboard.GetText());
            Assert.Throws<InvalidOperationException>(() => Clipboard.SetText("x"));
        }
    }

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ClipboardTests(window), IClassFixture<SharedWindow>;
}
