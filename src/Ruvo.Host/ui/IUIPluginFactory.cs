using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>What the launcher hands the game for the UI plug-ins of a scene object.</summary>
public interface IUIPluginFactory
{
    /// <summary>The atlas map of <paramref name="obj"/>, or null.</summary>
    IAltasMap? GetAltasMap(SceneObject? obj);
}
