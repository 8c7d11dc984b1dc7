using RuvoBundle;

namespace RuvoApp;

/// <summary>Turns a start-up stage and its fraction into one fill of the loading bar: each of the five stages owns a
/// fifth from its base; an unknown stage fills the whole bar on top of the last known base.</summary>
public sealed class LoadingStageListener : ILoadingProgressListener
{
    public const float PROGRESS_RDFS = 0.2f;
    public const float PROGRESS_MANIFEST = 0.2f;
    public const float PROGRESS_CONFIG = 0.2f;
    public const float PROGRESS_INITLUA = 0.2f;
    public const float PROGRESS_LUAFILE = 0.2f;

    private static readonly float[] Bases = [0f, 0.2f, 0.4f, 0.6f, 0.8f];
    private static readonly float[] Weights = [PROGRESS_RDFS, PROGRESS_MANIFEST, PROGRESS_CONFIG, PROGRESS_INITLUA, PROGRESS_LUAFILE];

    private static float _base;
    private static float _last;

    /// <summary>The overall fraction of the last report.</summary>
    public static float LastProgress => _last;

    public void Progress(int step, float rate, string text)
    {
        float weight = 1f;
        if (step >= LoadingProgress.STATE_RDFS && step <= LoadingProgress.STATE_LUAFILE)
        {
            _base = Bases[step];
            weight = Weights[step];
        }
        float scaled = weight * rate;
        _last = scaled + _base;
        LoadingExtend.RefreshLoading(_last, text);
    }

    /// <summary>Back to the start (a new process in tests).</summary>
    internal static void Reset()
    {
        _base = 0;
        _last = 0;
    }
}
