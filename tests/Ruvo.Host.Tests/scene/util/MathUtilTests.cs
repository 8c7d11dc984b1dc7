/*
 * Checks MathUtil's markers, tolerances, padding, fall formulas and flat directions through one
 * table of named results, plus its gravity on its own. The calls under test are made while Cases
 * is being read, and the theory method merely compares. A call that throws therefore breaks the
 * reading of the table instead of failing its own row.
 */
using System.Numerics;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.util;

public sealed class MathUtilTests : CoreEngineTest
{
    /// <summary>
    /// Most rows come in pairs on either side of a limit. Padding counts the minus sign as a
    /// character and puts zeros before it, so -5 at width 3 gives "0-5", and a longer number is not
    /// cut. Rising 14.715 / 29.43 takes 0.5 seconds, and falling 1 unit takes √(2 / 29.43) ≈ 0.261.
    /// The flat direction ignores y: (3, 4) over its length 5 gives (0.6, 0, 0.8), and a zero
    /// length gives zero.
    /// </summary>
    public static TheoryData<string, object, object> Cases => new()
    {
        { "invalid3 marker", MathUtil.IsInvalid(MathUtil.Invalid3), true },
        { "invalid3 at -9999", MathUtil.IsInvalid(new Vector3(-9999, -10000, -10000)), true },
        { "invalid3 at -9998.9", MathUtil.IsInvalid(new Vector3(-9998.9f, -10000, -10000)), false },
        { "invalid3 needs every axis", MathUtil.IsInvalid(new Vector3(-10000, 0, -10000)), false },
        { "invalid2 marker", MathUtil.IsInvalid(MathUtil.Invalid2), true },
        { "invalid2 within 0.01", MathUtil.IsInvalid(new Vector2(-10000.005f, -9999.995f)), true },
        { "invalid2 beyond 0.01", MathUtil.IsInvalid(new Vector2(-9999.9f, -10000)), false },
        { "zero3", MathUtil.IsZore(new Vector3(1e-9f, -1e-8f, 0)), true },
        { "zero3 beyond 1e-8", MathUtil.IsZore(new Vector3(0, 2e-8f, 0)), false },
        { "zero2", MathUtil.IsZore(new Vector2(-1e-9f, 1e-8f)), true },
        { "zero2 beyond 1e-8", MathUtil.IsZore(new Vector2(1e-7f, 0)), false },
        { "equal within 0.09", MathUtil.Vector3Equal(Vector3.Zero, new Vector3(0.09f, -0.09f, 0)), true },
        { "equal at 0.1", MathUtil.Vector3Equal(Vector3.Zero, new Vector3(0.1f, 0, 0)), false },
        { "equal on z", MathUtil.Vector3Equal(new Vector3(5, 5, 5), new Vector3(5, 5, 5.2f)), false },
        { "int 5 width 2", MathUtil.intToString(5, 2), "05" },
        { "int 7 width 3", MathUtil.intToString(7, 3), "007" },
        { "int 123 width 2", MathUtil.intToString(123, 2), "123" },
        { "int -5 width 3", MathUtil.intToString(-5, 3), "0-5" },
        { "int 0 width 0", MathUtil.intToString(0, 0), "0" },
        { "vertical speed", MathUtil.Parabolic_CalulateVerticalSpeed(-2, -29.43f), MathF.Sqrt(2 * 2 * 29.43f) },
        { "up time", MathUtil.Parabolic_CalulateUpTime(14.715f, -29.43f), 0.5f },
        { "down time of 0", MathUtil.Parabolic_CalulateDownTime(0, -29.43f), 0f },
        { "down time of -1", MathUtil.Parabolic_CalulateDownTime(-1, -29.43f), 0f },
        { "down time of 1", MathF.Round(MathUtil.Parabolic_CalulateDownTime(1, -29.43f), 3), 0.261f },
        { "dir xz", MathUtil.GetDirByXZ(new Vector3(1, 5, 1), new Vector3(4, -3, 5)), new Vector3(0.6f, 0, 0.8f) },
        { "dir xz straight above", MathUtil.GetDirByXZ(new Vector3(1, 0, 1), new Vector3(1, 9, 1)), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Gives_the_expected_result(string name, object actual, object expected)
    {
        // The type of the expected value picks the comparison: floats within 1e-4, vectors by
        // distance within 1e-5, and the rest by equality. The casts unbox, so the actual value
        // must have exactly that type; an int or a double in a float row would throw.
        if (expected is float f)
            Assert.True(MathF.Abs((float)actual - f) < 1e-4f, $"{name}: {actual} is not {f}");
        else if (expected is Vector3 v)
            Assert.True(Vector3.Distance((Vector3)actual, v) < 1e-5f, $"{name}: {actual} is not {v}");
        else
            Assert.Equal(expected, actual);
    }

    [Fact]
    public void Gravity_is_three_times_the_physics_world_gravity()
    {
        // Set here so that the result does not rest on the world's current gravity: -9.81 × 3 =
        // -29.43. The sign is kept, and the fall time below still comes out positive.
        Ruvo.Engine.Physics.gravity = new Vector3(0, -9.81f, 0);
        Assert.Equal(-29.43f, MathUtil.Gravity, 4);
        Assert.Equal(0.261f, MathUtil.Parabolic_CalulateDownTime(1, MathUtil.Gravity), 3);
    }
}
