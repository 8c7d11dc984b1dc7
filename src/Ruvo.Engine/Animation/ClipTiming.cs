namespace Ruvo.Engine;

/// <summary>Where in a clip a playing time lands, and which of its events a step of time passes.</summary>
internal static class ClipTiming
{
    /// <summary>The clip time for <paramref name="time"/> seconds of playing under <paramref name="mode"/>.</summary>
    public static float Wrap(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
            {
                float t = time % length;
                return t < 0f ? t + length : t;
            }
            case WrapMode.PingPong:
            {
                float t = time % (2f * length);
                if (t < 0f) t += 2f * length;
                return t <= length ? t : 2f * length - t;
            }
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>
    /// Sends the events of <paramref name="clip"/> whose times lie in (<paramref name="from"/>, <paramref name="to"/>]
    /// of playing time. Repeating clips send the events of every run passed (at most two runs per step, so a long
    /// stall does not flood); a clip that plays once sends each event once.
    /// </summary>
    public static void FireEvents(AnimationClip clip, WrapMode mode, float from, float to, SceneObject receiver, Animator? animator)
    {
        IReadOnlyList<AnimationEvent> events = clip.EventList;
        if (events.Count == 0 || to <= from) return;
        float length = clip.length;
        bool repeats = mode is WrapMode.Loop or WrapMode.PingPong;
        if (!repeats || length <= 0f)
        {
            float end = length > 0f ? length : 0f;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].time;
                if (t > from && t <= to && t <= end + 1e-6f) AnimationEventDispatch.Send(events[i], clip, receiver, animator);
                else if (from < 0f && t <= 0f && to >= 0f) AnimationEventDispatch.Send(events[i], clip, receiver, animator);
            }
            return;
        }
        float runStart = MathF.Floor(MathF.Max(from, 0f) / length) * length;
        int runs = 0;
        for (float start = runStart; start < to && runs < 3; start += length, runs++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = start + events[i].time;
                bool atStart = from < 0f && start == 0f && events[i].time <= 0f;
                if ((t > from && t <= to) || atStart) AnimationEventDispatch.Send(events[i], clip, receiver, animator);
            }
        }
    }
}
