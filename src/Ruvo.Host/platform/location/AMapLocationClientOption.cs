namespace AMapLocationHelper;

/// <summary>The SDK's client option as the SDK's mode helper set it: each helper call in order, with its value for
/// "interval" (milliseconds). What a call changes in the SDK is the SDK's.</summary>
public sealed class AMapLocationClientOption
{
    private readonly List<(string Call, int? Value)> _calls = [];

    public IReadOnlyList<(string Call, int? Value)> Calls => _calls;

    /// <summary>One mode-helper call on this option: "hightAccuracy", "batterySaving", "deviceSensors",
    /// "onceLocation", "onceLocationLatest", "needAddress", "wifiActiveScan", "mockEnable", or "interval" with a value.</summary>
    public void Apply(string call, int? value = null) => _calls.Add((call, value));
}
