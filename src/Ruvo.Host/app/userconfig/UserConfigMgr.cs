using Ruvo.Host;

namespace RuvoApp.UserConfig;

/// <summary>Hands out the per-user settings sets by name; a set is made (and read) on first use and kept.</summary>
public sealed class UserConfigMgr
{
    private static readonly HostSlot<UserConfigMgr> Slot = new();

    private static UserConfigMgr? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, UserConfigFile> _configObj = new(StringComparer.Ordinal);

    private UserConfigMgr()
    {
    }

    public static UserConfigMgr Instance => Live ??= new UserConfigMgr();

    public UserConfigFile CreateSaveHelper(string mid)
    {
        ArgumentNullException.ThrowIfNull(mid);
        if (!_configObj.TryGetValue(mid, out var set))
        {
            set = new UserConfigFile(mid);
            _configObj.Add(mid, set);
        }
        return set;
    }

    public void refresh(string mid) => CreateSaveHelper(mid).refreshAll();

    /// <summary>Moves every open set to the file of the current login settings.</summary>
    public void refreshAll()
    {
        foreach (var set in _configObj.Values)
            set.refreshAll();
    }

    public void Save(string mid) => CreateSaveHelper(mid).Save();

    public string GetValue(string mid, string key) => CreateSaveHelper(mid).GetValue(key);

    public void SetConfig(string mid, string key, string value) => CreateSaveHelper(mid).SetConfig(key, value);

}
