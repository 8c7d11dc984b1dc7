using System.Numerics;
using Ruvo.Engine;

namespace RuvoDevTools;

/// <summary>The debug lines asked for in the current frame. The engine has no debug-line pass of its own, so the
/// lines are kept here, one frame long, for an overlay or a test to read.</summary>
public static class DebugLines
{
    private static readonly List<(Vector3 From, Vector3 To, Color Color)> _lines = [];
    private static int _frame = -1;

    public static IReadOnlyList<(Vector3 From, Vector3 To, Color Color)> Current
    {
        get
        {
            Roll();
            return _lines;
        }
    }

    public static void Draw(Vector3 from, Vector3 to, Color color)
    {
        Roll();
        _lines.Add((from, to, color));
    }

    private static void Roll()
    {
        int frame = Application.isPlaying ? Time.frameCount : 0;
        if (frame == _frame)
            return;
        _frame = frame;
        _lines.Clear();
    }
}
