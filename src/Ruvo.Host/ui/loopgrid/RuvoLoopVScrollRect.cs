/*
 * Creates the scripts' vertical list for a node by passing the registry's lookup to the inherited
 * factory.
 */
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>The scripts' vertical recycling list.</summary>
[LuaExport]
public sealed class RuvoLoopVScrollRect : LoopRuvoScrollRect
{
    public static RuvoLoopVScrollRect? Create(SceneObject node) => Create<RuvoLoopVScrollRect>(node, UIPluginRegistry.GetVSRecycleScrollRect);
}
