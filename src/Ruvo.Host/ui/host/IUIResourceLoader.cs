using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Where the toolkit gets files, sprites and models: the scripts' UI facade registers itself.</summary>
public interface IUIResourceLoader
{
    string LoadFile(string path);

    void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded);

    void RemoveCacheSprite(string spriteName, string altasSource);

    void LoadSpriteByWWW(string url, UISpriteCallback onLoaded);

    void ReleaseSprite(Sprite sprite);

    void ReleaseSprite(string name);

    void LoadModel(string path, UIModelCallback onLoaded, int flag);

    void UnLoadModel(string path, UIModelCallback onLoaded);

    void ReleaseModel(SceneObject node);
}
