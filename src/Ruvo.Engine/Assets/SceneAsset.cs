namespace Ruvo.Engine;

/// <summary>A scene file kept as text until the scene is loaded; its references resolve in <see cref="Source"/>.</summary>
public sealed class SceneAsset : EngineObject
{
    public SceneAsset(string name, string json, IAssetSource? source)
        : base(name)
    {
        Json = json;
        Source = source;
    }

    public string Json { get; }

    public IAssetSource? Source { get; }
}
