namespace Ruvo.Engine;

/// <summary>Reads a whole file on a worker thread and hands the bytes (or the reason they are missing) to the main thread.</summary>
internal static class WorkerFileRead
{
    /// <summary>Calls <paramref name="onMain"/> on the engine's main thread with the bytes, or null and the error text.</summary>
    public static void Start(Engine engine, string path, Action<byte[]?, string?> onMain)
    {
        Task.Run(() =>
        {
            byte[]? data = null;
            string? error = null;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
            engine.Post(() => onMain(data, error));
        });
    }
}
