using Ruvo.Engine;

namespace RuvoCommon.UI.Interface;

/// <summary>The atlas map of an atlas template: the atlas's name and its sprites by index or by name.</summary>
public interface IAltasMap
{
    /// <summary>Builds the name index once; later calls do nothing.</summary>
    void Initlize();

    /// <summary>The sprite at <paramref name="index"/>, or null outside the sprites or for an empty slot.</summary>
    Sprite? GetSprite(int index);

    /// <summary>The sprite whose lower-cased name is <paramref name="name"/> as passed, or null.</summary>
    Sprite? GetSprite(string name);

    string GetAltasName();
}
