namespace Ruvo.Engine;

/// <summary>
/// Everything platform-bound, as small roles: the window with its clock, the render device, input, audio and text
/// rasterising. The engine's public calls check their arguments and state, then call the role; a role trusts what it
/// is handed. <c>Backends/Raylib/</c> and <c>Backends/Headless/</c> each hold one backend whole.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>"raylib" or "headless".</summary>
    string Name { get; }

    /// <summary>True when nothing is shown on a screen.</summary>
    bool IsHeadless { get; }

    /// <summary>The window, its frames and its clock; opening it opens the render device and audio with it.</summary>
    IWindow Window { get; }

    /// <summary>Render targets, clears, mesh and UI draws, blits and read-back.</summary>
    IRenderDevice Render { get; }

    /// <summary>What the user did in the current frame.</summary>
    IInputDevice Input { get; }

    /// <summary>Voices that play clips.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Glyph bitmaps of TrueType fonts, for the UI's font atlases and text meshes.</summary>
    ITextRasterizer Text { get; }
}
