/*
 * Drives UIRotate and UIScale through the engine's clock and checks the angle and scale they leave
 * on their node. Both tests take an inactive node, fill in the component's fields and only then
 * activate it, so the first enable sees the configured values. Time moves only through Engine.Step
 * with fixed frame lengths, which lets the expected angles and turning times be worked out by
 * hand.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.anim;

public sealed class PulseTests : CoreEngineTest
{
    private const double Tick = 0.05;

    /// <summary>
    /// The node stays inactive so that adding a component does not enable it before its fields are
    /// set.
    /// </summary>
    private static SceneObject Node(Vector3 euler)
    {
        var node = new SceneObject("icon");
        node.transform.localEulerAngles = euler;
        node.SetActive(false);
        return node;
    }

    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, -90f)]
    public void A_spin_turns_the_z_angle_by_its_speed_from_0_keeping_x_and_y(bool left, float perSecond)
    {
        var node = Node(new Vector3(10, 20, 45));
        var rotate = node.AddComponent<UIRotate>();
        rotate.mExcute = true;
        rotate.speed = 90;
        rotate.left = left;
        node.SetActive(true);

        // 20 frames of 0.05 s make one second, so a speed of 90 gives 90 or -90. The starting z of
        // 45 does not count towards the result.
        Engine.Step(Tick, 20);
        Assert.Equal(perSecond, rotate.spinAngle, 3);
        var expected = EulerAngles.ToQuaternion(new Vector3(10, 20, perSecond));
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, node.transform.localRotation)) > 0.9999f);

        node.SetActive(false);
        node.SetActive(true); // a later enable keeps the angles it started from
        rotate.mExcute = false;
        Engine.Step(Tick, 20);
        Assert.Equal(perSecond, rotate.spinAngle, 3);
        rotate.mExcute = true;
        Engine.Step(Tick, 20);
        Assert.Equal(2 * perSecond, rotate.spinAngle, 3);
        Assert.True(MathF.Abs(Quaternion.Dot(EulerAngles.ToQuaternion(new Vector3(10, 20, 2 * perSecond)), node.transform.localRotation)) > 0.9999f);
    }

    [Fact]
    public void A_pulse_shrinking_at_0_2_a_second_reaches_0_9_in_half_a_second_then_1_1_a_second_later_and_turns_again()
    {
        var node = Node(Vector3.Zero);
        var pulse = node.AddComponent<UIScale>();
        pulse.speed = 0.2f;
        pulse.enlarge = false;
        node.SetActive(true);
        Assert.True(pulse.mExcute); // switched on by the first enable

        // Small frames: a turn comes at the first frame at or past the end, which float steps may put one frame late.
        var turns = new List<double>();
        float low = 1, high = 1;
        var growing = pulse.enlarge;
        // At 0.2 a second, 1 to 0.9 takes 0.5 s and 0.9 to 1.1 takes 1 s, so turns fall near 0.5,
        // 1.5 and 2.5 s. The next, at 3.5 s, lies beyond these 3 s.
        for (var frame = 1; frame <= 300; frame++)
        {
            Engine.Step(0.01);
            var scale = node.transform.localScale.X;
            (low, high) = (MathF.Min(low, scale), MathF.Max(high, scale));
            if (pulse.enlarge != growing)
                turns.Add(frame * 0.01);
            growing = pulse.enlarge;
        }
        Assert.Equal(3, turns.Count);
        Assert.InRange(turns[0], 0.49, 0.52);
        Assert.InRange(turns[1], 1.49, 1.54);
        Assert.InRange(turns[2], 2.49, 2.56);
        // A frame moves the scale by 0.002, so the overshoot past an end stays within about one
        // frame.
        Assert.InRange(low, 0.897f, 0.9f);
        Assert.InRange(high, 1.1f, 1.103f);
        Assert.Equal(node.transform.localScale.X, node.transform.localScale.Z);
    }
}
