using RuvoJson;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// Reads the voice-room SDK's JSON replies. The SDK writes its result and message under keys with a trailing blank
/// ("result ", "msg "); a reply without such a key is read under the same key without the blank. A reply succeeds
/// only when its result is the integer 0: one that is no JSON object, has neither key, or holds anything but an
/// integer there has failed.
/// </summary>
public static class YVCloudReply
{
    public const string ResultKey = "result ";
    public const string MessageKey = "msg ";

    /// <summary>The parsed reply when it is a JSON object, else null.</summary>
    public static JsonData? Parse(string? reply) =>
        ConvertUtil.JsonDeserialize(reply) is { Type: JsonTypeName.OBJECT } node ? node : null;

    /// <summary>The reply's result when it has one that is an integer.</summary>
    public static bool TryResult(JsonData? reply, out int result) => TryInt(reply, ResultKey, out result);

    /// <summary>The member under <paramref name="key"/> when it is a 32-bit integer.</summary>
    public static bool TryInt(JsonData? reply, string key, out int value)
    {
        value = 0;
        if (Member(reply, key) is not { Type: JsonTypeName.NUMBER, Content: long number } || number is < int.MinValue or > int.MaxValue)
            return false;
        value = (int)number;
        return true;
    }

    public static bool IsSuccess(JsonData? reply) => TryResult(reply, out var result) && result == 0;

    /// <summary>The text form of a member ("" when missing), for "userId", "roomId", "msg " and the like.</summary>
    public static string Text(JsonData? reply, string key) => Member(reply, key)?.ToString() ?? "";

    /// <summary>The failure line the agent logs: "result:{0},error:{1}" with the reply's result and message as they
    /// stand ("" for a missing one).</summary>
    public static string Describe(JsonData? reply) =>
        string.Format("result:{0},error:{1}", Text(reply, ResultKey), Text(reply, MessageKey));

    /// <summary>The member under <paramref name="key"/>, or, when the key ends in a blank and is absent, under the
    /// key without it.</summary>
    public static JsonData? Member(JsonData? reply, string key)
    {
        if (reply is null)
            return null;
        if (reply.Get(key) is { } found)
            return found;
        return key.EndsWith(' ') ? reply.Get(key.TrimEnd(' ')) : null;
    }
}
