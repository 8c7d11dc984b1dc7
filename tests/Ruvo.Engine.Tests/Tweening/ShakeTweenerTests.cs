/*
 * Drives position shakes through a field that the getter reads and the setter writes, with manual
 * manager updates in place of a running engine. The constructor resets the shared tween state
 * before a test runs, so tweens left by another test cannot move the field.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class ShakeTweenerTests : ScopedTest
{
    private Vector3 _position = new(1, 2, 3);

    public ShakeTweenerTests() => Tweens.Reset();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(45f, false)]
    public void A_shake_stays_within_its_strength_and_ends_where_it_began(float randomness, bool fadeOut)
    {
        Vector3 start = _position;
        Vector3 strength = new(0.5f, 1f, 0f);
        Tweens.Shake(() => _position, v => _position = v, 1f, strength, 10, randomness, fadeOut, seed: 7).SetEase(Ease.Linear);
        bool moved = false;
        for (int i = 0; i < 40; i++)
        {
            // Forty steps of 0.025 s cover exactly the 1 s duration, so the last pass lands on the
            // end of the shake.
            Tweens.Manager.Update(0.025f, 0.025f);
            Vector3 d = Vector3.Abs(_position - start);
            Assert.True(d.X <= 0.5f + 1e-4f && d.Y <= 1f + 1e-4f && d.Z <= 1e-4f, $"off by {d}");
            // Without this flag a shake that did nothing would pass the bounds check.
            moved |= d.LengthSquared() > 0.01f;
        }
        Assert.True(moved);
        Approx.Equal(start, _position);
    }

    [Fact]
    public void Without_randomness_the_shake_swings_to_alternate_sides()
    {
        Vector3 start = _position;
        Tweens.Shake(() => _position, v => _position = v, 1f, new Vector3(1, 0, 0), 4, 0f, fadeOut: false).SetEase(Ease.Linear);
        Tweens.Manager.Update(0.25f, 0.25f);
        // Four swings in 1 s put a peak at each quarter second: +1 at 0.25 s, -1 at 0.5 s.
        Assert.Equal(start.X + 1f, _position.X, 4);
        Tweens.Manager.Update(0.25f, 0.25f);
        Assert.Equal(start.X - 1f, _position.X, 4);
    }

    [Fact]
    public void A_snapping_shake_keeps_whole_numbers()
    {
        Tweens.Shake(() => _position, v => _position = v, 1f, new Vector3(3, 3, 3), 10, 30f, seed: 1).SetSnapping(true);
        for (int i = 0; i < 10; i++)
        {
            Tweens.Manager.Update(0.05f, 0.05f);
            Assert.Equal(_position, new Vector3(MathF.Round(_position.X), MathF.Round(_position.Y), MathF.Round(_position.Z)));
        }
    }
}
