namespace RuvoScene.SceneData;

/// <summary>A named path of a scene and its object.</summary>
public sealed class ScenePath
{
    public string name = "";
    public string path = "";
    public Ruvo.Engine.SceneObject? obj;
}
