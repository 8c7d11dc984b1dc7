using System.Numerics;

namespace RuvoScene.SceneData;

/// <summary>A navigation point of a scene description, with its instance.</summary>
public sealed class SceneNav
{
    public int ind;
    public string name = "";
    public string prefabPath = "";
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
    private Ruvo.Engine.SceneObject? _obj;

    public void SetObj(Ruvo.Engine.SceneObject? obj) => _obj = obj;

    public Ruvo.Engine.SceneObject? GetObj() => _obj ? _obj : null;
}
