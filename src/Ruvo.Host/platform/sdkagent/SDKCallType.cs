namespace RuvoCommon.SDKAgent.Enum;

/// <summary>The kind of call a result belongs to: the first value of every result report.</summary>
public static class SDKCallType
{
    public const int USER = 1;
    public const int PAY = 2;
    public const int PUSH = 3;
    public const int Plugin = 4;
}
