/*
 * Gives the game UI plug-ins through one shared object, which is made on the first read of
 * Instance and kept in a host slot. The getters hold no state of their own: nearly all pass the
 * scene object to the class that finds or makes the plug-in.
 */
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoCommon.Log.Interface;
using RuvoCommon.UI.Interface;
using RuvoEffect;

namespace RuvoUI;

/// <summary>The plug-in factory the launcher hands the game: each getter gives the plug-in for one scene object.</summary>
public sealed class UIExtensionFactory : IUIPluginFactory
{
    private static readonly HostSlot<UIExtensionFactory> Slot = new();

    private static UIExtensionFactory? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>
    /// Creates the factory only while the slot is empty; later reads return the same one.
    /// </summary>
    public static UIExtensionFactory Instance => Live ??= new UIExtensionFactory();

    /// <summary>A new plug-in for every call.</summary>
    public IRichTextPlugin? GetRichText(SceneObject? obj) => RichTextPlugin.Get(obj);

    public IRecycleScrollRect? GetVSRecycleScrollRect(SceneObject? obj) => RecycleScrollRectFinder.FindVertical(obj);

    public IRecycleScrollRect? GetHSRecycleScrollRect(SceneObject? obj) => RecycleScrollRectFinder.FindHorizontal(obj);

    public IAltasMap? GetAltasMap(SceneObject? obj) => AltasMap.GetAltasMap(obj);

    public IVideoPlugin? GetVoicePlugin(SceneObject? obj) => NullVideoPlugin.GetVoicePlugin(obj);

    /// <summary>
    /// Always null, so a caller must cope without a log plug-in from here.
    /// </summary>
    public ILogPlugin? GetLogPlugin() => null;

    /// <summary>
    /// Null is answered here, before the lookup is reached; the pattern tests the reference itself,
    /// so any non-null object is passed on.
    /// </summary>
    public IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => obj is null ? null : IgnoreRaycast.GetIgnoreRaycast(obj);

    public ICustomRaycast? GetCustomRaycast(SceneObject? obj) => obj is null ? null : CustomRaycast.GetCustomRaycast(obj);

    public ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => obj is null ? null : CanDragAndClick.GetCanDragAndClick(obj);

    public ISpriteAnimationPlugin? GetSpriteAnimationPlugin(SceneObject? obj) => SpriteAnimationHandle.Get(obj);

    public ISpineAnimationPlugin? GetSpineAnimationPlugin(SceneObject? obj) => SpineAnimationHandle.Get(obj);
}
