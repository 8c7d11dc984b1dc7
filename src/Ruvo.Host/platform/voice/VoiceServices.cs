using Ruvo.Host;
using RuvoApp;

namespace YVoice;

/// <summary>
/// The two voice SDKs the agents and the test screen talk to: the desktop's stand-ins, or in develop mode one
/// in-process <see cref="FakeVoiceService"/> behind both, so that rooms and messages can be tried without a server.
/// Each is chosen when first asked for; a test puts its own with <see cref="Use"/> or the setters.
/// </summary>
public static class VoiceServices
{
    private static readonly HostSlot<State> Slot = new(static () => new State());

    public static IYVoiceSdk Messages
    {
        get => Slot.Value.Messages ??= Develop ? Fake : new DesktopYVoiceSdk();
        set => Slot.Value.Messages = value;
    }

    public static IYVCloudVoiceSdk Rooms
    {
        get => Slot.Value.Rooms ??= Develop ? Fake : new DesktopYVCloudVoiceSdk();
        set => Slot.Value.Rooms = value;
    }

    /// <summary>Puts <paramref name="service"/> behind both SDKs.</summary>
    public static void Use(FakeVoiceService service)
    {
        Messages = service;
        Rooms = service;
    }

    private static bool Develop => AppSetting.Instance.isdevelop;

    private static FakeVoiceService Fake => Slot.Value.Fake ??= FakeVoiceService.ForDevelopMode();

    private sealed class State
    {
        public IYVoiceSdk? Messages;
        public IYVCloudVoiceSdk? Rooms;
        public FakeVoiceService? Fake;
    }
}
