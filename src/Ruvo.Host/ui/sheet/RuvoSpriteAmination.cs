using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>
/// Script face of a sheet animation on a node or below it. It never touches the animation itself: it asks the UI
/// plug-in registry for the node's sprite-animation plug-in and forwards every call; without a registered plug-in
/// factory every call does nothing. Destroying the widget releases the plug-in.
/// </summary>
[LuaExport]
public sealed class RuvoSpriteAmination : Behaviour
{
    private ISpriteAnimationPlugin? _plugin;

    /// <summary>The plug-in calls go to, or null while no factory is registered.</summary>
    [LuaHide]
    public ISpriteAnimationPlugin? plugin => _plugin;

    /// <summary>Takes the node's widget or adds one, and fetches a fresh plug-in for the node.</summary>
    public static RuvoSpriteAmination create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoSpriteAmination>() ?? node.AddComponent<RuvoSpriteAmination>();
        widget.init();
        return widget;
    }

    public void init() => _plugin = UIPluginRegistry.GetSpriteAnimationPlugin(sceneObject);

    /// <summary>How many sheet cells each tick of the animation advances.</summary>
    public void SetSpeed(int speed) => _plugin?.SetSpeed(speed);

    public void Stop() => _plugin?.Stop();

    public void PlayOnce() => _plugin?.PlayOnce();

    public void release() => _plugin?.Release();

    protected override void OnDestroy() => release();
}
