using System.Numerics;

namespace RuvoScene.SceneData;

/// <summary>An effect placed by a scene description, with its instance.</summary>
public sealed class SceneEffect
{
    public string name = "";
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
    public int index;
    private Ruvo.Engine.SceneObject? _obj;

    public void SetObj(Ruvo.Engine.SceneObject? obj) => _obj = obj;

    public Ruvo.Engine.SceneObject? GetObj() => _obj ? _obj : null;
}
