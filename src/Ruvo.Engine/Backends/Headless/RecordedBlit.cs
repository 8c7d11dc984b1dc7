using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A blit as the headless backend saw it: source and destination names ("window" for the window),
/// the material's shader ("" for a plain copy) and the pass; for a multi-tap blit its tap offsets in
/// texture-coordinate units (null for a plain blit).</summary>
public sealed record RecordedBlit(string Source, string Destination, RectInt Viewport, string Shader, int Pass, Vector2[]? Taps = null);
