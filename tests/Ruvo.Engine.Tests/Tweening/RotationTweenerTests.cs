/*
 * Turns a quaternion with each rotate mode and checks the result as Euler angles or by where the
 * forward axis ends up. The modes differ in the way round they take and in whose axes an added
 * turn uses, so each test picks angles for which the wrong choice gives a clearly different
 * result.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class RotationTweenerTests : ScopedTest
{
    private Quaternion _rotation = Quaternion.Identity;

    public RotationTweenerTests() => Tweens.Reset();

    private Vector3 Euler => EulerAngles.FromQuaternion(_rotation);

    /// <summary>
    /// The tween lasts one second and is linear, so seconds is also the share of the turn that is
    /// done.
    /// </summary>
    private void Run(Vector3 angles, RotateMode mode, float seconds)
    {
        Tweens.Rotate(() => _rotation, v => _rotation = v, angles, 1f, mode).SetEase(Ease.Linear);
        Tweens.Manager.Update(seconds, seconds);
    }

    [Fact]
    public void Fast_takes_the_shortest_way()
    {
        // From 0 to 270 the short way is 90 back; half of that is -45, read as 315.
        Run(new Vector3(0, 270, 0), RotateMode.Fast, 0.5f);
        Assert.Equal(315f, Euler.Y, 2);
    }

    [Fact]
    public void Beyond_360_turns_through_the_numbers()
    {
        Run(new Vector3(0, 270, 0), RotateMode.FastBeyond360, 0.5f);
        Assert.Equal(135f, Euler.Y, 2);
    }

    [Fact]
    public void Local_add_turns_about_the_objects_own_axes()
    {
        _rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        Run(new Vector3(90, 0, 0), RotateMode.LocalAxisAdd, 1f);
        // After the quarter turn about Y, forward is +X. Turning about the object's own X axis
        // tips it down to -Y, while world X would leave it in place.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, _rotation);
        Assert.Equal(-1f, forward.Y, 3);
    }

    [Fact]
    public void World_add_turns_about_the_world_axes()
    {
        _rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        Run(new Vector3(90, 0, 0), RotateMode.WorldAxisAdd, 1f);
        // Forward was +X; a turn about world X leaves it there.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, _rotation);
        Assert.Equal(1f, forward.X, 3);
    }
}
