using Ruvo.Engine;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>The one slot of the UI plug-in factory that the launcher hands over; every getter asks it for a scene
/// object's plug-in and gives null while no factory is registered.</summary>
public static class UIPluginRegistry
{
    private static IUIPluginFactory? _factory;

    /// <summary>The registered factory, or null.</summary>
    public static IUIPluginFactory? Factory => _factory;

    /// <summary>Stores <paramref name="factory"/>, replacing any earlier one.</summary>
    public static void Register(IUIPluginFactory? factory) => _factory = factory;

    public static IRichTextPlugin? GetRichText(SceneObject? obj) => _factory?.GetRichText(obj);

    public static IRecycleScrollRect? GetVSRecycleScrollRect(SceneObject? obj) => _factory?.GetVSRecycleScrollRect(obj);

    public static IRecycleScrollRect? GetHSRecycleScrollRect(SceneObject? obj) => _factory?.GetHSRecycleScrollRect(obj);

    public static IAltasMap? GetAltasMap(SceneObject? obj) => _factory?.GetAltasMap(obj);

    public static IVideoPlugin? GetVoicePlugin(SceneObject? obj) => _factory?.GetVoicePlugin(obj);

    public static IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => _factory?.GetIgnoreRaycast(obj);

    public static ICustomRaycast? GetCustomRaycast(SceneObject? obj) => _factory?.GetCustomRaycast(obj);

    public static ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => _factory?.GetCanDragAndClick(obj);

    public static ISpriteAnimationPlugin? GetSpriteAnimationPlugin(SceneObject? obj) => _factory?.GetSpriteAnimationPlugin(obj);

    public static ISpineAnimationPlugin? GetSpineAnimationPlugin(SceneObject? obj) => _factory?.GetSpineAnimationPlugin(obj);
}
