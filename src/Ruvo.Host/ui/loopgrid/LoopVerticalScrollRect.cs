using Ruvo.Engine;
using Ruvo.Lua;

namespace Ext.UI.LoopGrid;

/// <summary>The scripts' lookup of a screen's top-to-bottom recycling list.</summary>
[LuaExport]
public static class LoopVerticalScrollRect
{
    /// <summary>The vertical recycling list on <paramref name="obj"/>, or null; none is added.</summary>
    public static RecycleVerticalScrollRect? Create(SceneObject? obj) => RecycleScrollRectFinder.FindVertical(obj);
}
