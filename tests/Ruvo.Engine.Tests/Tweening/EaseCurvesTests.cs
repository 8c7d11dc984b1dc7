/*
 * Samples the easing curves at chosen times and compares them with their equations, then checks
 * how numeric codes turn into curves. Codes 0 to 35 form the table; a code outside it gives
 * Ease.Unset. Some curves take an extra number, a blink count for Flash and an overshoot for Back,
 * which the theory leaves at its default.
 */
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class EaseCurvesTests : ScopedTest
{
    /// <summary>
    /// Some rows worked out: InExpo at 0.5 is 2^(10 · (0.5 - 1)) = 0.03125, and InOutQuad at 0.25
    /// is 2 · 0.25² = 0.125. InBack at 0.5 with an overshoot of 1.70158 is 0.25 · (2.70158 · 0.5 -
    /// 1.70158) = -0.0876975. Back and Elastic leave the range 0 to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 12f, 0f)]
    [InlineData(Ease.InFlash, 0.5f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.5f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.5f, 0.5f)]
    public void Each_curve_follows_its_standard_equation(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_code_starts_at_zero_and_ends_at_one()
    {
        for (int code = 0; code <= 35; code++)
        {
            Ease ease = EaseCurves.FromCode(code);
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
            // Just before the end, each curve must already be near 1. A curve that got there only
            // through a special case at t = 1 would fail here.
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 0.99999f), 1);
        }
    }

    [Fact]
    public void Code_zero_is_the_default_out_quadratic_curve()
    {
        // Compares the results, not the enum values, so code 0 may map to any member that
        // evaluates like OutQuad.
        Assert.Equal(EaseCurves.Evaluate(Ease.OutQuad, 0.3f), EaseCurves.Evaluate(EaseCurves.FromCode(0), 0.3f));
    }

    /// <summary>
    /// -1 and 36 are the nearest codes on either side of the table.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(36)]
    [InlineData(99)]
    public void Codes_outside_the_table_take_the_default_curve(int code)
    {
        Assert.Equal(Ease.Unset, EaseCurves.FromCode(code));
    }

    [Fact]
    public void Flash_blinks_back_to_the_start_value_the_given_number_of_times()
    {
        // Two blinks: |cos(2πt)| is 0 at t = 0.25 and t = 0.75.
        Assert.Equal(0f, EaseCurves.Evaluate(Ease.Flash, 0.25f, 2f), 5);
        Assert.Equal(0f, EaseCurves.Evaluate(Ease.Flash, 0.75f, 2f), 5);
        // Here |cos(2πt)| is 1, so what is left is the plain linear value.
        Assert.Equal(0.5f, EaseCurves.Evaluate(Ease.Flash, 0.5f, 2f), 5);
    }

    [Fact]
    public void Back_overshoot_can_be_given()
    {
        // An overshoot of 2 gives t²(3t - 2), which is -0.125 at the half.
        Assert.Equal(0.25f * (3f * 0.5f - 2f), EaseCurves.Evaluate(Ease.InBack, 0.5f, 2f), 5);
    }
}
