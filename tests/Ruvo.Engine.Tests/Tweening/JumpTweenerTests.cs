/*
 * Steps jump tweens by hand and checks the height and the ground covered on the way. The
 * constructor resets the shared tween state, so tweens from an earlier test do not run along.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class JumpTweenerTests : ScopedTest
{
    private Vector3 _position;

    public JumpTweenerTests() => Tweens.Reset();

    [Fact]
    public void One_hop_peaks_at_its_power_half_way_and_lands_on_the_end()
    {
        Tweens.Jump(() => _position, v => _position = v, new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear);
        Tweens.Manager.Update(0.5f, 0.5f);
        Approx.Equal(new Vector3(2, 2, 0), _position);
        Tweens.Manager.Update(0.5f, 0.5f);
        Approx.Equal(new Vector3(4, 0, 0), _position);
    }

    [Fact]
    public void Two_hops_touch_down_in_the_middle()
    {
        // Each of the two hops takes 0.5 s, so 0.25 s is the first peak and 0.5 s the landing,
        // with half of Z covered.
        Tweens.Jump(() => _position, v => _position = v, new Vector3(0, 0, 4), 1f, 2, 1f).SetEase(Ease.Linear);
        Tweens.Manager.Update(0.25f, 0.25f);
        Assert.Equal(1f, _position.Y, 4);
        Tweens.Manager.Update(0.25f, 0.25f);
        Assert.Equal(0f, _position.Y, 4);
        Assert.Equal(2f, _position.Z, 4);
    }
}
