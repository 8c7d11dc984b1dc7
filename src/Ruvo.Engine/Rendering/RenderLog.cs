namespace Ruvo.Engine;

/// <summary>Where rendering reports problems; the engine points it at its log when it starts.</summary>
internal static class RenderLog
{
    public static Action<string> ErrorSink { get; set; } = message => Console.Error.WriteLine(message);

    public static Action<string> WarningSink { get; set; } = message => Console.Error.WriteLine(message);

    public static void Error(string message) => ErrorSink(message);

    public static void Warning(string message) => WarningSink(message);
}
