namespace RuvoCommon.Update;

/// <summary>A file that gets a record when a verified patch writes it: the script archive its digest record (read by
/// the start's check of the archive), the code module the SHA-1 that allows loading it.</summary>
public sealed record PatchTarget(string Path, string Kind)
{
    public const string ArchiveDigest = "digest";

    public const string ModuleSha1 = "sha1";
}
