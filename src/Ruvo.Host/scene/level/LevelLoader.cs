using Ruvo.Engine;
using Ruvo.Host;
using RuvoLua;

namespace RuvoScene;

/// <summary>Remembers which 3D scene is loaded and loads another by name through <see cref="SceneMapLoader"/>;
/// the scripts hear the end as message 910. A scene that fails to load is not taken as the current one, so asking
/// for it again loads it again. Main thread only.</summary>
public sealed class LevelLoader
{
    private static readonly HostSlot<LevelLoader> Slot = new();

    private static LevelLoader? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private string _currentScene = "";
    private string _loadedScene = "";
    private LevelState _state = LevelState.Transitions;
    private LevelKind _levelKind;

    public static LevelLoader Instance => Live ??= new LevelLoader();

    /// <summary>The scene asked for last (loaded or loading).</summary>
    public string SceneName => _currentScene;

    public LevelState State => _state;

    public LevelKind Kind => _levelKind;

    /// <summary>Loads the scene <paramref name="name"/>; the scene loaded or loading now is reported done at once.</summary>
    public void LoadLevel(string name)
    {
        _levelKind = LevelKind.Other;
        if (name == _currentScene)
        {
            loadComplete();
            return;
        }
        _currentScene = name;
        SceneMapLoader.Instance.Load(name, () => onLoaded(name), () => loadFailed(name));
    }

    public void LoadGameLevel(int id) => _levelKind = LevelKind.Game;

    public void loadComplete()
    {
        _state = LevelState.Gameing;
        ConvertLocalShader();
        LuaCall.call(LuaMsgId.OnLoadSceneComplete);
    }

    // A scene's area and air-wall files (when it has them) stand before the scripts hear that it loaded.
    private void onLoaded(string name)
    {
        _loadedScene = name;
        SceneAreaLoader.Parse(name);
        AirWallMgr.Parse(name);
        loadComplete();
    }

    // The scene that stood before stays, and stays current.
    private void loadFailed(string name)
    {
        if (_currentScene == name)
            _currentScene = _loadedScene;
    }

    // Shaders of a bundle are found again by their names in the editor, where a bundle's own copies do not draw.
    private static void ConvertLocalShader()
    {
        if (Application.platform is not (RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor))
            return;
        foreach (var rootName in (ReadOnlySpan<string>)["Static", "MapDynamicObj"])
        {
            if (SceneObject.Find(rootName) is not { } root)
                continue;
            foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
            {
                foreach (var material in renderer.sharedMaterials)
                {
                    if (material && Shader.Find(material!.shader.name) is { } local)
                        material.shader = local;
                }
            }
        }
    }
}
