using Ruvo.Engine;

namespace Ext.UI.LoopGrid;

/// <summary>Finds the recycling list of one axis on a scene object; nothing is added where there is none.</summary>
public static class RecycleScrollRectFinder
{
    /// <summary>The top-to-bottom list on <paramref name="obj"/>, or null.</summary>
    public static RecycleVerticalScrollRect? FindVertical(SceneObject? obj) => Find<RecycleVerticalScrollRect>(obj);

    /// <summary>The left-to-right list on <paramref name="obj"/>, or null.</summary>
    public static RecycleHorizontalScrollRect? FindHorizontal(SceneObject? obj) => Find<RecycleHorizontalScrollRect>(obj);

    private static T? Find<T>(SceneObject? obj) where T : RecycleScrollRect =>
        obj is { IsAlive: true } && obj.GetComponent<T>() is { IsAlive: true } list ? list : null;
}
