using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A blit as the headless backend saw it: source and destination names ("window" for the window),
/// the material's shader ("" for a plain copy) and the pass; for a multi-tap blit its tap offsets in
/// texture-coordinate units (null for a plain blit). Reused by the device for the same place in a later frame.</summary>
public sealed class RecordedBlit
{
    private Vector2[] _taps = [];

    public string Source { get; private set; } = "";
    public string Destination { get; private set; } = "";
    public RectInt Viewport { get; private set; }
    public string Shader { get; private set; } = "";
    public int Pass { get; private set; }
    public Vector2[]? Taps { get; private set; }

    internal void Set(string source, string destination, RectInt viewport, string shader, int pass, ReadOnlySpan<Vector2> taps, bool multiTap)
    {
        Source = source;
        Destination = destination;
        Viewport = viewport;
        Shader = shader;
        Pass = pass;
        if (multiTap)
            RecordedCopy.Into(ref _taps, taps);
        Taps = multiTap ? _taps : null;
    }

    public override string ToString() => $"{Source} → {Destination} {Viewport} through '{Shader}' pass {Pass}";
}
