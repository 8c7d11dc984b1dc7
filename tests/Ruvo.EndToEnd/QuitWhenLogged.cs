using Ruvo.Engine;

namespace Ruvo.EndToEnd;

/// <summary>
/// Ends a run of the desktop once its engine has logged an entry that starts with <c>awaited</c>: the next frame runs
/// <c>atLastFrame</c> (if any) and the app quits the normal way at its end. How many frames the scripts need for what a
/// test waits for depends on how busy the machine is, so the tests wait for the entry, not for a number of frames;
/// after <see cref="Patience.Bound"/> the app quits all the same, with <see cref="Seen"/> false. Pass
/// <see cref="Attach"/> as the desktop's start callback.
/// </summary>
internal sealed class QuitWhenLogged(string awaited, Action? atLastFrame = null) : IDisposable
{
    private readonly List<string> _logged = [];
    private Timer? _bound;

    public string Awaited => awaited;

    public bool Seen { get; private set; }

    /// <summary>Every entry the engine logged, for a failure's message.</summary>
    public string Logged => string.Join("\n", _logged);

    public void Attach(Ruvo.Engine.Engine engine)
    {
        void Check(string message)
        {
            _logged.Add(message);
            if (Seen || !message.StartsWith(awaited, StringComparison.Ordinal))
                return;
            Seen = true;
            engine.Post(() =>
            {
                atLastFrame?.Invoke();
                engine.Quit();
            });
        }
        foreach (var entry in engine.Log.Recent)
            Check(entry.Message);
        engine.Log.MessageReceived += (message, _, _) => Check(message);
        _bound = new Timer(_ => engine.Post(engine.Quit), null, Patience.Bound, Timeout.InfiniteTimeSpan);
    }

    public void Dispose() => _bound?.Dispose();
}
