using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Puts Hindi text on a label in the form the pre-shaped Devanagari font draws (<see cref="HindiTextCorrector"/>).</summary>
[LuaExport]
public sealed class RuvoHindiGlyph : Behaviour
{
    /// <summary>The label that <see cref="change"/> last wrote to.</summary>
    public Text? hindiText { get; set; }

    /// <summary>Finds the label on <paramref name="node"/>, remembers it and shows the corrected <paramref name="text"/> on it.</summary>
    public void change(SceneObject? node, string? text)
    {
        hindiText = node is { IsAlive: true } ? node.GetComponent<Text>() : null;
        if (hindiText is { } label)
            label.text = HindiTextCorrector.Correct(text);
    }
}
