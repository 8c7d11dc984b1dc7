/*
 * Stores one colour per key and blends neighbouring keys by the share that the base class's
 * Percent returns, before Apply mixes the result into the slot.
 */
namespace Ruvo.Engine.Skeletal;

/// <summary>A slot's colour: keys are the colour itself (red, green, blue, alpha in 0..1), which tints the slot's
/// attachment.</summary>
public sealed class ColorTimeline : CurveTimeline
{
    private readonly Color[] _colors;

    public ColorTimeline(int frameCount, int slotIndex)
        : base(frameCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        this.slotIndex = slotIndex;
        _colors = new Color[frameCount];
    }

    public int slotIndex { get; }

    /// <summary>
    /// The 4 keeps this apart from an attachment timeline on the same slot, which passes 5.
    /// </summary>
    internal override int TargetKey => Key(4, slotIndex);

    public void SetFrame(int frame, float time, Color color)
    {
        SetTime(frame, time);
        _colors[frame] = color;
    }

    public Color GetColor(int frame) => _colors[frame];

    public Color ValueAt(float time)
    {
        var frame = Search(time);
        // The last key has no successor and holds its colour. Unclamped, because a Bézier share
        // may leave 0..1.
        return frame + 1 < frameCount ? Color.LerpUnclamped(_colors[frame], _colors[frame + 1], Percent(frame, time)) : _colors[frame];
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[slotIndex];
        // Below full weight the slot's current colour is the starting point, so earlier changes to
        // it show through.
        slot.color = alpha >= 1f ? ValueAt(time) : Color.LerpUnclamped(slot.color, ValueAt(time), alpha);
    }
}
