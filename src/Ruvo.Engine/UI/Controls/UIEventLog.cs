/*
 * Logs a listener's exception with the listener's target, or drops it when no engine is current.
 */
namespace Ruvo.Engine.UI;

internal static class UIEventLog
{
    public static void Report(Exception e, Delegate listener)
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Log.LogException(e, listener.Target);
    }
}
