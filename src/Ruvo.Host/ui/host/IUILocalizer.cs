using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Texts of the scripts' language tables, and the road that asks the scripts to localise a label.</summary>
public interface IUILocalizer
{
    string Get(string key);

    void TextLocalize(string key, SceneObject? node);
}
