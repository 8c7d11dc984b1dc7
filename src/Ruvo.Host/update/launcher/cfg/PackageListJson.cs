namespace RuvoAppLancher.Cfg;

/// <summary>The server's patch list: one object whose "lst" holds the patches.</summary>
public sealed class PackageListJson
{
    public List<PackageJson> lst = [];
}
