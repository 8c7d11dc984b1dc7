namespace RuvoCommon.HTTP;

/// <summary>The phase of a progress report: bytes arriving, or the archive being checked and unpacked.</summary>
public static class DownloadPhase
{
    public const int Download = 20000;
    public const int UnZip = 20001;
}
