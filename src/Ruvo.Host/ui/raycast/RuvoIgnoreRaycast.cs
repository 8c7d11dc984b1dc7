using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCommon.UI.Interface;

namespace RuvoUI.Raycast;

/// <summary>The scripts' handle of a node's raycast pass-through, reached through the plug-in registry.</summary>
[LuaExport]
public sealed class RuvoIgnoreRaycast
{
    public IIgnoreRaycast? _raycast;

    /// <summary>Makes a handle and gives its filter itself (null without a factory).</summary>
    public static IIgnoreRaycast? Get(SceneObject? node) => new RuvoIgnoreRaycast { _raycast = UIPluginRegistry.GetIgnoreRaycast(node) }._raycast;

    public void Init(SceneObject? node) => _raycast = UIPluginRegistry.GetIgnoreRaycast(node);

    public void Release() => _raycast?.Release();
}
