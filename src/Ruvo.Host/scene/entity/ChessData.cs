using Ruvo.Lua;
using RuvoApp;
using RuvoUtilsCS;

namespace RuvoChess;

/// <summary>The record from which the scripts have a table entity made: its id, kind, model id and seat, and the
/// resolved model row. The scripts see its properties and <see cref="ChangModel"/>; the fields are the host's.</summary>
[LuaExport]
public sealed class ChessData
{
    /// <summary>The row that stands in for a model id without a row.</summary>
    [LuaHide]
    public const int FallbackModelId = 2;

    [LuaHide]
    public int id;
    [LuaHide]
    public int type;
    [LuaHide]
    public int index;
    [LuaHide]
    public int skinId;
    [LuaHide]
    public int ownerPos;
    [LuaHide]
    public int color;
    [LuaHide]
    public int _value;
    [LuaHide]
    public ModelInfo? _Model;

    public int ID { get => id; set => id = value; }

    public int Type { get => type; set => type = value; }

    public int SkinId { get => skinId; set => skinId = value; }

    public int OwnerPos { get => ownerPos; set => ownerPos = value; }

    public int Color { get => color; set => color = value; }

    public int Value { get => _value; set => _value = value; }

    public ModelInfo? Model => _Model;

    /// <summary>Takes the model row <paramref name="modelId"/>; a missing row is logged and row 2 stands in.</summary>
    public void ChangModel(int modelId)
    {
        _Model = ConfMgr.Get<ModelInfo>(modelId);
        if (_Model is not null)
            return;
        Logger.LogError("模型配置(ModelInfo)不存在,ID" + modelId);
        _Model = ConfMgr.Get<ModelInfo>(FallbackModelId);
    }
}
