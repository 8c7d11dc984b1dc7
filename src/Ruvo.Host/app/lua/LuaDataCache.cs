using Ruvo.Host;
using RuvoApp;

namespace RuvoLua;

/// <summary>A named store of values shared between the host and the scripts.</summary>
public sealed class LuaDataCache
{
    private static readonly HostSlot<LuaDataCache> Slot = new();
    private readonly Dictionary<string, object?> _data = [];

    private static LuaDataCache? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    public static LuaDataCache Instance => Live ??= new LuaDataCache();

    /// <summary>Stores <paramref name="value"/> under <paramref name="name"/>; an existing value stays when <paramref name="replace"/> is false (logged).</summary>
    public void AddDataToDic(string name, object? value, bool replace = true)
    {
        if (_data.ContainsKey(name))
        {
            if (!replace)
            {
                AppEnvironment.Current.LogError("cacheDataForLua   已经存在这个数据，而且是不可替换");
                return;
            }
            _data.Remove(name);
        }
        _data[name] = value;
    }

    public object? GetDataWithDataName(string name) => _data.GetValueOrDefault(name);

    public void RemoveDataFromDic(string name) => _data.Remove(name);

    public void ClearAllDic() => _data.Clear();
}
