namespace Ruvo.Desktop;

/// <summary>Takes the --screenshot picture.</summary>
internal static class Capture
{
    public static void LastFrame(string path) =>
        Ruvo.Engine.Debug.LogWarning($"Screenshots need the rendering part of the engine; '{path}' is not written.");
}
