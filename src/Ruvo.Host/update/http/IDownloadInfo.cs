namespace RuvoCommon.HTTP;

/// <summary>What the finish callback of a download learns about it.</summary>
public interface IDownloadInfo
{
    /// <summary>The caller's tag for the download.</summary>
    string CustomID { get; set; }

    /// <summary>Readable text of the last failure.</summary>
    string LastError { get; set; }

    /// <summary>The last <see cref="DownloadResult"/> reached, as an int.</summary>
    int StateCode { get; set; }
}
