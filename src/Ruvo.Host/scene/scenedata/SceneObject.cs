using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene.SceneData;

/// <summary>One object of a scene description: its template, place and instance. It has a namespace of its own
/// beside the engine's scene object of the same name, which this folder names in full.</summary>
public sealed class SceneObject
{
    public string name = "";
    public string prefabName = "";
    public string prefabPath = "";
    public int index;
    public Vector4 offset;
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
    private Ruvo.Engine.SceneObject? _obj;

    public void SetObj(Ruvo.Engine.SceneObject? obj) => _obj = obj;

    /// <summary>The instance; null once it was destroyed.</summary>
    public Ruvo.Engine.SceneObject? GetObj() => _obj ? _obj : null;
}
