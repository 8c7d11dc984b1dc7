namespace RuvoScene;

/// <summary>The model of an air wall: the model's name and the name its object gets.</summary>
public sealed class SceneObjNode
{
    public string prefab = "";
    public string name = "";
}
