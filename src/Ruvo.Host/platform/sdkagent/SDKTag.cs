namespace RuvoCommon.SDKAgent.Enum;

/// <summary>The tags agents are registered under.</summary>
public static class SDKTag
{
    public const string DEBUG = "debug";
    public const string VELSDK = "velsdk";
    public const string U8SDK = "u8sdk";
}
