namespace RuvoBundle;

public enum BundleLoadType
{
    WWW = 0,
    DownloadOrCache = 1,
}
