namespace RuvoCommon.Platform;

/// <summary>A utility that keeps every default answer.</summary>
public sealed class DeviceToolUtil : BaseSDKUtil;
