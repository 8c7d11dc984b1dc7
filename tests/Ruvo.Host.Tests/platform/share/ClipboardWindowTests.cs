/*
 * Copies text through the SDK facade while a real engine window is open, and reads it back through
 * the facade and from Clipboard directly. The window is opened and the utilities registered before
 * the first copy.
 */
using Ruvo.Engine;
using RuvoApp.Facades;
using RuvoPlatform;

namespace Ruvo.Host.Tests.platform.share;

/// <summary>The share utility's clipboard in a real window: the window library's clipboard on the X display.</summary>
[Collection(WindowCollection.Name)]
public sealed class ClipboardWindowTests : HostTest
{
    [WindowFact]
    public void A_room_number_copied_by_the_scripts_is_read_back_through_the_window_library()
    {
        using var engine = new Ruvo.Engine.Engine(new RaylibBackend(new FakeClock()),
            new EngineOptions { WindowWidth = 320, WindowHeight = 200, WindowTitle = "ruvo clipboard", DefaultFrameRate = 0 });
        engine.Step(1.0 / 30.0);
        RuvoSDKCSToLua.RegisterPlugin(RuvoShareScript.Instance, RuvoPayUtilScript.Instance);
        // A random number keeps text left on the clipboard by an earlier run from passing as this
        // copy, and the Chinese characters check that more than ASCII survives.
        var room = $"房间 {Random.Shared.Next(100000, 999999)}";

        RuvoSDKCSToLua.Copy2Local(room);

        Assert.Equal(room, RuvoSDKCSToLua.CopyFromLocal());
        Assert.Equal(room, Clipboard.GetText());
        RuvoSDKCSToLua.Copy2Local("802431");
        Assert.Equal("802431", RuvoSDKCSToLua.CopyFromLocal());
    }
}
