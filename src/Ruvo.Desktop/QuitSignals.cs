using System.Runtime.InteropServices;
using Ruvo.Engine;

namespace Ruvo.Desktop;

/// <summary>
/// SIGINT (Ctrl+C) and SIGTERM quit the app the way closing its window does: at the end of the next frame, through
/// every quit callback, with nothing asked (a script that would keep the app open is not consulted). A second
/// signal while that runs ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals(Ruvo.Engine.Engine engine)
    {
        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref _received) > 1)
                return;
            context.Cancel = true;
            Console.Error.WriteLine($"Ruvo: {context.Signal}: quitting");
            engine.Post(() =>
            {
                engine.WantsToQuit = null;
                engine.Quit();
            });
        }

        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
