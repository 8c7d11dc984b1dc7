namespace RDFS;

/// <summary>One index entry: the lower-case "/"-separated path and where the body lies.</summary>
public sealed class PackFileInfo
{
    public string FilePath { get; set; } = "";

    public long FilePosition { get; set; }

    public long FileSize { get; set; }
}
