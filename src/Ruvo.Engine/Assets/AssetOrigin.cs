using System.Runtime.CompilerServices;

namespace Ruvo.Engine;

/// <summary>Remembers the name each loaded asset was loaded under, so writers can refer to it the same way.</summary>
public static class AssetOrigin
{
    private static readonly ConditionalWeakTable<EngineObject, string> s_names = new();

    /// <summary>The resource or bundle name the asset was loaded under, or its object name when it was made in code.</summary>
    public static string NameOf(EngineObject asset) => s_names.TryGetValue(asset, out var n) ? n : asset.name;

    internal static void Remember(EngineObject asset, string name) => s_names.AddOrUpdate(asset, name);
}
