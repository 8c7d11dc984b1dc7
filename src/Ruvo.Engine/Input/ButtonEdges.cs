namespace Ruvo.Engine;

/// <summary>
/// Button edges in the order they happened, handed out a frame at a time: each frame a button takes its first edge,
/// and a press also the release right behind it (a click inside one frame); whatever follows waits for the next frames.
/// </summary>
internal sealed class ButtonEdges
{
    private readonly Queue<bool>[] _queues = [new(), new(), new()];
    private readonly bool[] _held = new bool[3];

    public void Add(int button, bool down) => _queues[button].Enqueue(down);

    public void TakeFrame(bool[] pressed, bool[] released, bool[] held)
    {
        for (var b = 0; b < 3; b++)
        {
            var queue = _queues[b];
            pressed[b] = false;
            released[b] = false;
            if (queue.TryDequeue(out var down))
            {
                pressed[b] = down;
                released[b] = !down || (queue.TryPeek(out var next) && !next && queue.TryDequeue(out _));
                _held[b] = pressed[b] && !released[b];
            }
            held[b] = _held[b];
        }
    }
}
