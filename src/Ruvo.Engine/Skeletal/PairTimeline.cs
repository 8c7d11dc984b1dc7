/*
 * Keeps two floats per key for one bone and interpolates both with the same curve share, leaving
 * it to subclasses to apply them.
 */
namespace Ruvo.Engine.Skeletal;

/// <summary>A curve timeline whose keys are two values (x, y) of one bone.</summary>
public abstract class PairTimeline : CurveTimeline
{
    /// <summary>
    /// Interleaved: key i has x at 2i and y at 2i + 1.
    /// </summary>
    private readonly float[] _values;

    protected PairTimeline(int frameCount, int boneIndex)
        : base(frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(boneIndex);
        this.boneIndex = boneIndex;
        _values = new float[frameCount * 2];
    }

    public int boneIndex { get; }

    public void SetFrame(int frame, float time, float x, float y)
    {
        SetTime(frame, time);
        _values[frame * 2] = x;
        _values[frame * 2 + 1] = y;
    }

    public (float x, float y) GetValue(int frame) => (_values[frame * 2], _values[frame * 2 + 1]);

    /// <summary>The keyed pair at <paramref name="time"/>.</summary>
    public (float x, float y) ValueAt(float time)
    {
        var frame = Search(time);
        var x = _values[frame * 2];
        var y = _values[frame * 2 + 1];
        // The last key holds, and returning here avoids reading past the array.
        if (frame + 1 >= frameCount)
            return (x, y);
        var p = Percent(frame, time);
        // From 10 to 20 at p = 0.25 gives 12.5; a Bézier share above 1 overshoots the next key.
        return (x + (_values[frame * 2 + 2] - x) * p, y + (_values[frame * 2 + 3] - y) * p);
    }
}
