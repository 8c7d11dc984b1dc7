namespace Ruvo.Engine;

/// <summary>The engine's loaded resources by file, so a file loads once per engine.</summary>
internal sealed class AssetCache : EngineModule
{
    public readonly Dictionary<string, List<EngineObject>> ByPath = new(StringComparer.Ordinal);

    protected internal override void OnShutdown() => ByPath.Clear();
}
