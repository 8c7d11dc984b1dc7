/*
 * Binds the shared script wrapper to the list that the registry's horizontal lookup finds on a
 * node.
 */
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>The scripts' horizontal recycling list.</summary>
[LuaExport]
public sealed class LoopHScrollRectRuvo : LoopRuvoScrollRect
{
    public static LoopHScrollRectRuvo? Create(SceneObject node) => Create<LoopHScrollRectRuvo>(node, UIPluginRegistry.GetHSRecycleScrollRect);
}
