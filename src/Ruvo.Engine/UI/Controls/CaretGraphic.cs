/*
 * Builds flat quads from the state of the InputField in Field, which assigns itself there when it
 * creates this graphic. A selection gives one quad per selected character and no caret; without
 * one, a single caret quad is added while the blink phase is on. The field marks the vertices
 * dirty whenever its text, caret or blink may have changed the picture.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Draws an input field's caret and selection over its label; takes no pointer hits.</summary>
internal sealed class CaretGraphic : Graphic
{
    public InputField? Field { get; set; }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (Field is not { IsAlive: true } field || !field.isFocused || field.textComponent is not { IsAlive: true } label)
            return;
        // The caret shares the label's rectangle, so the label's local space is ours.
        var (start, end) = field.Selection;
        if (start != end)
        {
            var c = (Color32)field.selectionColor;
            var generator = label.cachedTextGenerator;
            foreach (var ch in generator.characters)
            {
                if (ch.charIndex < start || ch.charIndex >= end)
                    continue;
                // cursorPos.Y is the character's top edge, so the quad reaches down from it by the
                // line's height, or by the font size when that line has no entry.
                var h = generator.lines.Count > ch.line ? generator.lines[ch.line].height : label.fontSize;
                Quad(vh, ch.cursorPos.X, ch.cursorPos.Y - h, ch.cursorPos.X + ch.charWidth, ch.cursorPos.Y, c);
            }
            return;
        }
        if (!field.CaretVisible)
            return;
        var (position, height) = field.CaretPlace(field.caretPosition);
        Quad(vh, position.X, position.Y - height, position.X + field.caretWidth, position.Y, (Color32)field.caretColor);
    }

    private static void Quad(VertexHelper vh, float x0, float y0, float x1, float y1, Color32 c)
    {
        var i = vh.currentVertCount;
        vh.AddVert(new Vector3(x0, y0, 0), c, Vector2.Zero);
        vh.AddVert(new Vector3(x0, y1, 0), c, Vector2.Zero);
        vh.AddVert(new Vector3(x1, y1, 0), c, Vector2.Zero);
        vh.AddVert(new Vector3(x1, y0, 0), c, Vector2.Zero);
        vh.AddTriangle(i, i + 1, i + 2);
        vh.AddTriangle(i + 2, i + 3, i);
    }
}
