using System.Reflection;
using Ruvo.Engine;
using RuvoCommon.UI.Interface;

namespace Ruvo.Host.Tests.files.bundle;

/// <summary>A plug-in factory that answers atlas maps through <see cref="AltasMap.GetAltasMap"/> and none for every
/// other plug-in, whatever else the factory interface offers.</summary>
public class AtlasOnlyFactory : DispatchProxy
{
    public static IUIPluginFactory Create() => DispatchProxy.Create<IUIPluginFactory, AtlasOnlyFactory>();

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        targetMethod?.Name == nameof(IUIPluginFactory.GetAltasMap) ? AltasMap.GetAltasMap(args?[0] as SceneObject) : null;
}
