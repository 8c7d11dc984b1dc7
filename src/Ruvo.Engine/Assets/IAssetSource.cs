namespace Ruvo.Engine;

/// <summary>Where an asset's references to other assets are looked up: the engine resources or one bundle.</summary>
public interface IAssetSource
{
    /// <summary>The asset of that name assignable to <paramref name="type"/>, or null.</summary>
    EngineObject? LoadAsset(string name, Type type);
}
