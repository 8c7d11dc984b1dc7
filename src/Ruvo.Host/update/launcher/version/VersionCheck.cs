using RuvoCommon.Update.Interface;

namespace RuvoAppLancher.Version;

/// <summary>The entry point of the version check.</summary>
public static class VersionCheck
{
    public static void CheckVersion(IAppInfo appInfo, IUpdateListener listener) => VersionChecker.CheckVersion(appInfo, listener);
}
