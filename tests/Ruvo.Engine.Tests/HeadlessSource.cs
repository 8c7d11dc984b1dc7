namespace Ruvo.Engine.Tests;

/// <summary>A new headless backend on a new fake clock for every engine.</summary>
public sealed class HeadlessSource(int width = Rendering.RenderScene.Width, int height = Rendering.RenderScene.Height) : IBackendSource
{
    public int Width => width;

    public int Height => height;

    public IBackend Backend() => new HeadlessBackend(new FakeClock(), width, height);
}
