namespace RuvoAppLancher.Cfg;

/// <summary>One patch as the server's patch list writes it.</summary>
public sealed class PackageJson
{
    /// <summary>The resource version the patch applies to.</summary>
    public string srcver = "";

    /// <summary>The resource version after the patch.</summary>
    public string dstver = "";

    /// <summary>The archive's size in bytes.</summary>
    public int size;

    /// <summary>The archive's file name, relative to the version answer's resource address.</summary>
    public string package = "";

    /// <summary>The archive's digest: SHA-1 of the whole file as padded Base64, as the download check computes it.</summary>
    public string filecrc = "";
}
