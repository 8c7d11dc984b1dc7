using Ruvo.Engine;
using Ruvo.Host;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>The one slot of the UI plug-in factory that the launcher hands over; every getter asks it for a scene
/// object's plug-in and gives null while no factory is registered.</summary>
public static class UIPluginRegistry
{
    private static readonly HostSlot<IUIPluginFactory> Slot = new();

    /// <summary>The registered factory, or null.</summary>
    public static IUIPluginFactory? Factory => Registered;

    private static IUIPluginFactory? Registered
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>Stores <paramref name="factory"/>, replacing any earlier one.</summary>
    public static void Register(IUIPluginFactory? factory) => Registered = factory;

    public static IRichTextPlugin? GetRichText(SceneObject? obj) => Registered?.GetRichText(obj);

    public static IRecycleScrollRect? GetVSRecycleScrollRect(SceneObject? obj) => Registered?.GetVSRecycleScrollRect(obj);

    public static IRecycleScrollRect? GetHSRecycleScrollRect(SceneObject? obj) => Registered?.GetHSRecycleScrollRect(obj);

    public static IAltasMap? GetAltasMap(SceneObject? obj) => Registered?.GetAltasMap(obj);

    public static IVideoPlugin? GetVoicePlugin(SceneObject? obj) => Registered?.GetVoicePlugin(obj);

    public static IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => Registered?.GetIgnoreRaycast(obj);

    public static ICustomRaycast? GetCustomRaycast(SceneObject? obj) => Registered?.GetCustomRaycast(obj);

    public static ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => Registered?.GetCanDragAndClick(obj);

    public static ISpriteAnimationPlugin? GetSpriteAnimationPlugin(SceneObject? obj) => Registered?.GetSpriteAnimationPlugin(obj);

    public static ISpineAnimationPlugin? GetSpineAnimationPlugin(SceneObject? obj) => Registered?.GetSpineAnimationPlugin(obj);
}
