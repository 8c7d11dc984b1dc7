namespace RuvoScene.SceneData;

/// <summary>The description of a scene: its environment, light maps, objects, navigation points, triggers and
/// effects. Plain data, filled by whoever reads such a description.</summary>
public sealed class SceneInfo
{
    public string sceneName = "";
    public SceneEnvironment environmen = new();
    public List<SceneLightmap> lightmaps = [];
    public List<SceneObject> objs = [];
    public int prefabCount;
    public List<SceneNav> navs = [];
    public List<SceneTrigger> triggers = [];
    public List<SceneEffect> effects = [];
}
