using System.Numerics;

namespace RuvoScene.SceneData;

/// <summary>A map object's name and placement.</summary>
public sealed class MapObjData
{
    public string name = "";
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
}
