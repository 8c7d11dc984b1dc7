/*
 * Checks the values an AnimationCurve gives on, between and outside its keys, and the order in
 * which it keeps them. Curves come from the helper factories, from explicit keyframes or from
 * AddKey, and are read back through Evaluate or by index.
 */
namespace Ruvo.Engine.Tests.Animation;

public sealed class AnimationCurveTests : ScopedTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 10f)]
    public void A_linear_curve_is_straight_between_its_keys_and_held_outside(float time, float value)
    {
        Assert.Equal(value, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        // With zero slope at both ends the curve is 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 =
        // 0.15625.
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 4);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f, float.PositiveInfinity, 0f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 10f)]
    public void Past_the_last_key_the_post_wrap_mode_decides(WrapMode mode, float time, float value)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        // At 1.25, Loop reads the curve at 0.25, PingPong runs back to 0.75 and ClampForever stays
        // at the last key.
        curve.postWrapMode = mode;
        Assert.Equal(value, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order()
    {
        var curve = new AnimationCurve();
        curve.AddKey(1f, 1f);
        curve.AddKey(0f, 0f);
        // A second key at time 1 replaces the first, so the length stays 2 and the value becomes
        // 2.
        curve.AddKey(1f, 2f);
        Assert.Equal(2, curve.length);
        Assert.Equal(0f, curve[0].time);
        Assert.Equal(2f, curve[1].value);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
