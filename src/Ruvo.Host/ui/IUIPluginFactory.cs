using Ruvo.Engine;
using RuvoCommon.Log.Interface;

namespace RuvoCommon.UI.Interface;

/// <summary>What the launcher hands the game for the UI plug-ins of a scene object.</summary>
public interface IUIPluginFactory
{
    IRichTextPlugin? GetRichText(SceneObject? obj);

    IRecycleScrollRect? GetVSRecycleScrollRect(SceneObject? obj);

    IRecycleScrollRect? GetHSRecycleScrollRect(SceneObject? obj);

    /// <summary>The atlas map of <paramref name="obj"/>, or null.</summary>
    IAltasMap? GetAltasMap(SceneObject? obj);

    /// <summary>Despite its name, the video plug-in.</summary>
    IVideoPlugin? GetVoicePlugin(SceneObject? obj);

    ILogPlugin? GetLogPlugin();

    IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj);

    ICustomRaycast? GetCustomRaycast(SceneObject? obj);

    ICanDragAndClick? GetCanDragAndClick(SceneObject? obj);

    ISpriteAnimationPlugin? GetSpriteAnimationPlugin(SceneObject? obj);

    ISpineAnimationPlugin? GetSpineAnimationPlugin(SceneObject? obj);
}
