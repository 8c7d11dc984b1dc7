using Ruvo.Engine;
using Ruvo.Lua;
using RuvoCommon.UI.Interface;

namespace RuvoUI.Raycast;

/// <summary>The scripts' handle of a node's drag-and-click marker, reached through the plug-in registry.</summary>
[LuaExport]
public sealed class RuvoCanDragAndClick
{
    private ICanDragAndClick? _plugin;

    public ICanDragAndClick? plugin => _plugin;

    public static RuvoCanDragAndClick Get(SceneObject? node) => new() { _plugin = UIPluginRegistry.GetCanDragAndClick(node) };

    public void Init(SceneObject? node) => _plugin = UIPluginRegistry.GetCanDragAndClick(node);

    public void Release() => _plugin?.Release();
}
