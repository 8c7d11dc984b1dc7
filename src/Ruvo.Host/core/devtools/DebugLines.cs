using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoDevTools;

/// <summary>The debug lines asked for in the current frame. The engine has no debug-line pass of its own, so the
/// lines are kept here, one frame long, for an overlay or a test to read.</summary>
public static class DebugLines
{
    private static readonly HostSlot<Frame> Slot = new(static () => new Frame());

    public static IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Current
    {
        get
        {
            return Roll().Lines;
        }
    }

    public static void Draw(Vector3 from, Vector3 to, Color color)
    {
        Roll().Lines.Add((from, to, color));
    }

    private static Frame Roll()
    {
        var kept = Slot.Value;
        int frame = Application.isPlaying ? Time.frameCount : 0;
        if (frame == kept.Number)
            return kept;
        kept.Number = frame;
        kept.Lines.Clear();
        return kept;
    }

    private sealed class Frame
    {
        public readonly List<(Vector3 From, Vector3 To, Color Color)> Lines = [];
        public int Number = -1;
    }
}
