using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Ruvo.Lua;
using RuvoEvent;
using RuvoJson;
using RuvoNet;

namespace RuvoApp.Facades;

/// <summary>The scripts' plain HTTP posts to the game's web services, their network events by name and the
/// device's own address. Replies come back once, on the main thread, through the result callback.</summary>
[LuaExport(Path = "RuvoNetCSToLua")]
public sealed class RuvoNetCSToLua
{
    public enum ADDRESSFAM
    {
        IPv4 = 0,
        IPv6 = 1,
    }

    public static void HttpPosReq(string url, HttpResultCallback resultCall) => HttpRequestUtil.HttpPosReq(url, resultCall);

    /// <summary>POSTs the members of the JSON object as key=value pairs joined by "&amp;".</summary>
    /// <exception cref="FormatException">The text is no JSON object with members; nothing is sent.</exception>
    public static void HttpPosReqData(string url, string jsonStr, HttpResultCallback resultCall) =>
        HttpRequestUtil.HttpPosReq(url, BodyOf(jsonStr), resultCall);

    /// <summary>POSTs the members of the JSON object as form fields, in key order.</summary>
    /// <exception cref="FormatException">The text is no JSON object with members; nothing is sent.</exception>
    public static void HttpPosReqDataToPHP(string url, string jsonStr, HttpResultCallback resultCall)
    {
        RootOf(jsonStr);
        HttpRequestUtil.HttpPosReqToPHP(url, jsonStr, resultCall);
    }

    /// <summary>The body of <see cref="HttpPosReqData"/>. "%", "&amp;" and "=" inside a key or value are written as
    /// %25, %26 and %3D, so a value can neither add nor split parameters; other texts go out unchanged.</summary>
    internal static string BodyOf(string jsonStr)
    {
        var (root, keys) = RootOf(jsonStr);
        var body = new StringBuilder();
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0)
                body.Append('&');
            body.Append(Escape(keys[i])).Append('=').Append(Escape(root[keys[i]]?.ToString() ?? "null"));
        }
        return body.ToString();
    }

    private static (JsonData Root, IList<string> Keys) RootOf(string jsonStr)
    {
        var root = Json.ToObject(jsonStr ?? "");
        if (root is null || root.Type != "object" || root.GetKeys() is not { Count: > 0 } keys)
            throw new FormatException("the post data is no JSON object with members: " + jsonStr);
        return (root, keys);
    }

    private static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny('%', '&', '=') < 0)
            return text;
        return text.Replace("%", "%25", StringComparison.Ordinal).Replace("&", "%26", StringComparison.Ordinal).Replace("=", "%3D", StringComparison.Ordinal);
    }

    public static void AddNetListener(string eventName, RuvoEvent.EventHandler? handler) => NetEventDispatcher.Instance.AddListener(eventName, handler);

    public static void RemoveNetListener(string eventName, RuvoEvent.EventHandler? handler) => NetEventDispatcher.Instance.RemoveListener(eventName, handler);

    public static void DispatchNetEvent(string eventName, params object?[]? args) => NetEventDispatcher.Instance.Dispatch(eventName, args);

    public static void RemoveAllNetListener(string eventName) => NetEventDispatcher.Instance.Remove(eventName);

    /// <summary>Kept for the scripts; there is no connection of the host's own to drop.</summary>
    public static void Disconnect()
    {
    }

    public static string GetMyIpAddress() => GetIP(ADDRESSFAM.IPv4) ?? "";

    /// <summary>The last unicast address of the family over all interfaces in the system's order; "" when there
    /// is none, null when IPv6 is asked for and the system has no IPv6.</summary>
    [LuaHide]
    public static string? GetIP(ADDRESSFAM Addfam)
    {
        if (Addfam == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6)
            return null;
        var family = Addfam == ADDRESSFAM.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        string result = "";
        foreach (var item in NetworkInterface.GetAllNetworkInterfaces())
        {
            foreach (var address in item.GetIPProperties().UnicastAddresses)
            {
                if (address.Address.AddressFamily == family)
                    result = address.Address.ToString();
            }
        }
        return result;
    }
}
