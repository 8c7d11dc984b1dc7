namespace Ruvo.Engine;

/// <summary>Frame time of the running engine, in seconds.</summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => Engine.Current.DeltaTime;

    public static float unscaledDeltaTime => Engine.Current.UnscaledDeltaTime;

    /// <summary>Scaled seconds of a frame, smoothed over about the last ten frames.</summary>
    public static float smoothDeltaTime => Engine.Current.SmoothDeltaTime;

    /// <summary>Scaled game seconds since start-up at the start of this frame.</summary>
    public static float time => (float)Engine.Current.TimeSeconds;

    public static double timeAsDouble => Engine.Current.TimeSeconds;

    public static float unscaledTime => (float)Engine.Current.UnscaledTimeSeconds;

    public static float timeScale
    {
        get => Engine.Current.TimeScale;
        set => Engine.Current.TimeScale = Math.Max(0f, value);
    }

    public static float fixedDeltaTime
    {
        get => Engine.Current.FixedDeltaTime;
        set => Engine.Current.FixedDeltaTime = value;
    }

    public static float fixedTime => (float)Engine.Current.FixedTimeSeconds;

    public static float maximumDeltaTime
    {
        get => Engine.Current.MaximumDeltaTime;
        set => Engine.Current.MaximumDeltaTime = value;
    }

    /// <summary>Frames started so far.</summary>
    public static int frameCount => Engine.Current.FrameCount;

    /// <summary>Real seconds since start-up, read now.</summary>
    public static float realtimeSinceStartup => (float)Engine.Current.RealtimeSinceStartup;

    public static double realtimeSinceStartupAsDouble => Engine.Current.RealtimeSinceStartup;

    /// <summary>Frames per second the loop aims at; -1 for the platform default.</summary>
    public static int targetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }
}
