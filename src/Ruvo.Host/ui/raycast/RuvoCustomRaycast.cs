using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCommon.UI.Interface;

namespace RuvoUI.Raycast;

/// <summary>The scripts' handle of a node's invisible hit area, reached through the plug-in registry.</summary>
[LuaExport]
public sealed class RuvoCustomRaycast
{
    private ICustomRaycast? _plugin;

    public ICustomRaycast? plugin => _plugin;

    public static RuvoCustomRaycast Get(SceneObject? node) => new() { _plugin = UIPluginRegistry.GetCustomRaycast(node) };

    public void Init(SceneObject? node) => _plugin = UIPluginRegistry.GetCustomRaycast(node);

    public void Release() => _plugin?.Release();
}
