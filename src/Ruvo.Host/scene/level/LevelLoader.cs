using Ruvo.Host;
using RuvoLua;

namespace RuvoScene;

/// <summary>Remembers which 3D scene is loaded and loads another by name through <see cref="SceneMapLoader"/>;
/// the scripts hear the end as message 910. Main thread only.</summary>
public sealed class LevelLoader
{
    private static readonly HostSlot<LevelLoader> Slot = new();

    private static LevelLoader? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private string _currentScene = "";
    private LevelState _state = LevelState.Transitions;
    private LevelKind _levelKind;

    public static LevelLoader Instance => Live ??= new LevelLoader();

    public string SceneName => _currentScene;

    public LevelState State => _state;

    public LevelKind Kind => _levelKind;

    /// <summary>Loads the scene <paramref name="name"/>; the scene loaded last is reported done at once.</summary>
    public void LoadLevel(string name)
    {
        _levelKind = LevelKind.Other;
        if (name == _currentScene)
        {
            loadComplete();
            return;
        }
        _currentScene = name;
        SceneMapLoader.Instance.Load(name, loadComplete);
    }

    public void LoadGameLevel(int id) => _levelKind = LevelKind.Game;

    public void loadComplete()
    {
        _state = LevelState.Gameing;
        LuaCall.call(LuaMsgId.OnLoadSceneComplete);
    }

}
