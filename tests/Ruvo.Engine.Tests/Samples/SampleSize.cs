namespace Ruvo.Engine.Tests.Samples;

/// <summary>The window size the table sample's tests look at, headless and in the window.</summary>
internal static class SampleSize
{
    public const int Width = 640;
    public const int Height = 480;
}
