namespace RuvoCommon.Update;

/// <summary>One record a patched file needs once it is in place: the file's path relative to the root folder, the
/// kind of record (<see cref="PatchTarget"/>) and the recorded text.</summary>
public sealed class PatchMarkerRecord
{
    public string path = "";

    public string kind = "";

    public string value = "";
}
