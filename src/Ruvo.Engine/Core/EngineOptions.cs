namespace Ruvo.Engine;

/// <summary>Start-up settings of an <see cref="Engine"/>.</summary>
public sealed class EngineOptions
{
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public string WindowTitle { get; init; } = "Ruvo";

    /// <summary>The name of the scene that exists at start-up.</summary>
    public string FirstSceneName { get; init; } = "Main";

    /// <summary>A frame whose work takes longer than this many milliseconds is logged as a warning; 0 logs none.</summary>
    public int SlowFrameMilliseconds { get; init; }

    /// <summary>Frames per second the loop aims at when <see cref="Engine.TargetFrameRate"/> is not set (-1); 0 = unpaced.</summary>
    public int DefaultFrameRate { get; init; } = 60;
}
