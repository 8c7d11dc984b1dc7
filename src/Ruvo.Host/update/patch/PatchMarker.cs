namespace RuvoCommon.Update;

/// <summary>The marker file of a patch being moved into place: the staging folder (relative to the root folder), the
/// versions to save once every file is in place, and the records the patch's files need, taken from the verified
/// staged files before the first move. Its presence at a start means a move that a kill cut off.</summary>
public sealed class PatchMarker
{
    public string staging = "";

    /// <summary>The client version to save with the resource version; null or "" keeps the saved one.</summary>
    public string? clientVersion;

    public string resVersion = "";

    public List<PatchMarkerRecord> records = [];
}
