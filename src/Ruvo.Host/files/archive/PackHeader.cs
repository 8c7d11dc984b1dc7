namespace RDFS;

/// <summary>The archive's first 16 bytes: its whole length and where its index starts.</summary>
public sealed class PackHeader
{
    public PackHeader()
    {
    }

    public PackHeader(long fileSize, long headPoisition)
    {
        FileSize = fileSize;
        HeadPoisition = headPoisition;
    }

    public long FileSize { get; set; }

    public long HeadPoisition { get; set; }
}
