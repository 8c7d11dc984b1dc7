using Ruvo.Engine;

namespace Ruvo.Desktop;

/// <summary>Takes the --screenshot picture.</summary>
internal static class Capture
{
    /// <summary>Asks for the frame about to run to be written as PNG once it is drawn.</summary>
    public static void LastFrame(string path) => ScreenCapture.CaptureScreenshot(Path.GetFullPath(path));
}
