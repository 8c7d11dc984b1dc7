namespace Ruvo.Engine;

/// <summary>Which glyph rasteriser text uses: the running engine's backend's, or the window library's CPU one where
/// no engine runs (fonts read by tools and tests).</summary>
internal static class TextRasterizing
{
    public static ITextRasterizer Current => Engine.TryGetCurrent(out var engine) ? engine.Backend.Text : RaylibTextRasterizer.Shared;
}
