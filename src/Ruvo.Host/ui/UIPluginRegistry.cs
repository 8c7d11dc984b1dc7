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

    public static IAltasMap? GetAltasMap(SceneObject? obj) => _factory?.GetAltasMap(obj);
}
