using RuvoCommon.SDKAgent.Enum;

namespace RuvoCommon.SDKAgent.Agent;

/// <summary>The agent of installations without a channel SDK: channel and device id come from the handler's
/// defaults, and a share succeeds at once.</summary>
public sealed class DebugAgent : BaseAgent
{
    /// <summary>Reports success (USER, 1, "") to the handler inside this call; the info is not used.</summary>
    public override void share(string info) => handler?.onCallSucceed(SDKCallType.USER, 1, "");

    public override string getChannelId() => handler is { } h ? h.getDefaultChannel() : base.getChannelId();

    public override string getDeviceID()
    {
        string? id = handler?.getDefaultDeviceID();
        return string.IsNullOrEmpty(id) ? base.getDeviceID() : id;
    }
}
