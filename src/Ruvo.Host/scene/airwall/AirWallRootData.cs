namespace RuvoScene;

/// <summary>An air-wall file ("data/airwall/NAME.txt"): the set's name and its walls.</summary>
public sealed class AirWallRootData
{
    public string name = AirWallMgr.RootName;
    public List<SceneObjData> items = [];
}
