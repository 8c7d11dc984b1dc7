using Ruvo.Engine;
using RuvoLua;

namespace RuvoScene;

/// <summary>One scene area's trigger box: an object tagged <see cref="trigger_tag"/> that enters sends the scripts
/// message 916 with <see cref="areaTag"/>; leaving sends nothing.</summary>
public sealed class SceneAreaListener : Behaviour
{
    public string trigger_tag = SceneTags.MainPlayerTag;
    public int areaTag = 1;

    private void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(trigger_tag))
            LuaCall.call(LuaMsgId.OnEnterSceneArea, areaTag);
    }
}
