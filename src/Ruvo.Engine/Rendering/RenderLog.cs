namespace Ruvo.Engine;

/// <summary>Where rendering reports problems: the engine log while an engine runs, else standard error.</summary>
internal static class RenderLog
{
    public static void Error(string message)
    {
        if (Engine.TryGetCurrent(out _))
            Debug.LogError(message);
        else
            Console.Error.WriteLine(message);
    }

    public static void Warning(string message)
    {
        if (Engine.TryGetCurrent(out _))
            Debug.LogWarning(message);
        else
            Console.Error.WriteLine(message);
    }
}
