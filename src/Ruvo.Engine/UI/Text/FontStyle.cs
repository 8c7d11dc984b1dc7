namespace Ruvo.Engine.UI;

/// <summary>The style of a run of text; the numbers are the ones scripts and templates store.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
