namespace RuvoCommon.HTTP;

/// <summary>What the background worker checks and unpacks.</summary>
public interface IUnCompressTask
{
    /// <summary>The file to check and unpack.</summary>
    string getZipFileName();

    /// <summary>The folder to unpack into.</summary>
    string getDestFoldName();

    /// <summary>The expected digest text, empty for none.</summary>
    string getFileCRC();

    bool IsZip();

    /// <summary>Main thread: the worker's result.</summary>
    void OnFinishUnCompress(DownloadResult result);

    /// <summary>Unpacking progress, 0 to 1; written by the worker, read by the main thread.</summary>
    float Process { get; set; }

    /// <summary>Main thread: the unpacking has got to <paramref name="process"/>.</summary>
    void OnUnZipProcess(float process);
}
