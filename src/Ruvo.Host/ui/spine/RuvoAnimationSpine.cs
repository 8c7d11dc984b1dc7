using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>
/// Script face of a skeletal animation on a node. It never touches the animation itself: it asks the UI plug-in
/// registry for the node's skeletal plug-in and forwards every call; without a registered plug-in factory every
/// call does nothing. Handlers receive the animation's name.
/// </summary>
[LuaExport]
public sealed class RuvoAnimationSpine : Behaviour
{
    private ISpineAnimationPlugin? _plugin;

    /// <summary>The plug-in calls go to, or null while no factory is registered.</summary>
    [LuaHide]
    public ISpineAnimationPlugin? plugin => _plugin;

    /// <summary>Takes the node's widget or adds one, and fetches a plug-in for the node.</summary>
    public static RuvoAnimationSpine Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoAnimationSpine>() ?? node.AddComponent<RuvoAnimationSpine>();
        widget._plugin = UIPluginRegistry.GetSpineAnimationPlugin(node);
        return widget;
    }

    public void init() => _plugin = UIPluginRegistry.GetSpineAnimationPlugin(sceneObject);

    public void AddStartHand(Action<string>? handler) => _plugin?.AddStartHand(handler);

    public void AddEndHand(Action<string>? handler) => _plugin?.AddEndHand(handler);

    public void AddDisposeHand(Action<string>? handler) => _plugin?.AddDisposeHand(handler);

    public void AddCompleteHand(Action<string>? handler) => _plugin?.AddCompleteHand(handler);

    public void SetAnimation(int track, string name, bool loop) => _plugin?.SetAnimation(track, name, loop);

    public void AddAnimation(int track, string name, bool loop, float delay) => _plugin?.AddAnimation(track, name, loop, delay);

    public void pause() => _plugin?.pause();

    public void proceed() => _plugin?.proceed();

    public void Dispose() => _plugin?.Dispose();

    public void release() => _plugin?.Release();

    protected override void OnDestroy() => release();
}
