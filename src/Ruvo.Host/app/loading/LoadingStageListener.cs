using Ruvo.Host;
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

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The overall fraction of the last report.</summary>
    public static float LastProgress => S.Last;

    public void Progress(int step, float rate, string text)
    {
        float weight = 1f;
        if (step >= LoadingProgress.STATE_RDFS && step <= LoadingProgress.STATE_LUAFILE)
        {
            S.Base = Bases[step];
            weight = Weights[step];
        }
        float scaled = weight * rate;
        S.Last = scaled + S.Base;
        LoadingExtend.RefreshLoading(S.Last, text);
    }


    private static State S => Slot.Value;

    private sealed class State
    {
        public float Base;
        public float Last;
    }
}
