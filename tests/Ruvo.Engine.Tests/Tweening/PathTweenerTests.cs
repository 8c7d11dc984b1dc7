/*
 * Moves a position along waypoints and checks where it is at given times. A path starts at the
 * position the getter returns, and its duration is shared out by distance, so the speed is even
 * across long and short segments. The constructor resets the shared tween state before each test,
 * and the tests step the manager themselves.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class PathTweenerTests : ScopedTest
{
    private Vector3 _position;

    public PathTweenerTests() => Tweens.Reset();

    /// <summary>
    /// Passes the same time for both of the manager's arguments.
    /// </summary>
    private static void Step(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) Tweens.Manager.Update(dt, dt);
    }

    [Fact]
    public void A_path_runs_at_one_speed_through_its_points_in_order()
    {
        // Segments of length 2 and 2: half way is the corner.
        Vector3[] points = [new(2, 0, 0), new(2, 0, 2)];
        // Set by the completion callback, which must have run by the step that reaches the last
        // point.
        bool done = false;
        Tweens.Path(() => _position, v => _position = v, points, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Step(2, 0.25f);
        Approx.Equal(new Vector3(2, 0, 0), _position);
        Step(1, 0.25f);
        Approx.Equal(new Vector3(2, 0, 1), _position);
        Step(1, 0.25f);
        Approx.Equal(new Vector3(2, 0, 2), _position);
        Assert.True(done);
    }

    [Fact]
    public void Segments_get_time_by_their_length()
    {
        // The segments are 1 and 3 long, so a quarter of the time covers 1 of 4 units and lands on
        // the first point. Equal time for each segment would give 0.5 instead.
        Vector3[] points = [new(1, 0, 0), new(4, 0, 0)];
        Tweens.Path(() => _position, v => _position = v, points, 1f).SetEase(Ease.Linear);
        Step(1, 0.25f);
        Assert.Equal(1f, _position.X, 4);
    }

    [Fact]
    public void The_path_starts_from_the_current_position_when_it_begins()
    {
        _position = new Vector3(0, 5, 0);
        Tweens.Path(() => _position, v => _position = v, [new Vector3(0, 5, 4)], 1f).SetEase(Ease.Linear);
        Step(5);
        // Half way along Z, with the height still 5, because path and start both lie at that
        // height.
        Approx.Equal(new Vector3(0, 5, 2), _position);
    }

    [Fact]
    public void An_incremental_path_continues_from_its_end()
    {
        Tweens.Path(() => _position, v => _position = v, [new Vector3(1, 0, 0)], 1f)
            .SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        // Two seconds cover both loops. The second one adds the same move to where the first
        // ended, so the position goes on to 2 instead of returning to 1.
        Step(20);
        Approx.Equal(new Vector3(2, 0, 0), _position);
    }

    [Theory]
    [InlineData(PathMode.Full3D)]
    [InlineData(PathMode.TopDown2D)]
    [InlineData(PathMode.Sidescroller2D)]
    [InlineData(PathMode.Ignore)]
    public void Every_path_mode_follows_the_waypoints_in_all_three_axes(PathMode mode)
    {
        // A rise and a return, as a strip of tiles comes up out of a desk: the height must not be flattened away.
        _position = new Vector3(0, -0.8f, 0);
        var tween = Tweens.Path(() => _position, v => _position = v, [new Vector3(0, -0.7f, 0.5f), Vector3.Zero], 1f, mode, 10)
            .SetEase(Ease.Linear);
        Assert.Equal(mode, tween.pathMode);
        Assert.Equal(10, tween.resolution);
        // The first leg rises 0.1 and goes 0.5 forward, about 0.51 long; the return is about 0.86.
        // A single step of first / whole, about 0.37 s, should therefore land on the waypoint,
        // whatever the mode.
        var first = new Vector3(0, 0.1f, 0.5f).Length();
        var whole = first + new Vector3(0, -0.7f, 0.5f).Length();
        Step(1, first / whole);
        Approx.Equal(new Vector3(0, -0.7f, 0.5f), _position);
        Step(10);
        Approx.Equal(Vector3.Zero, _position);
    }

    [Fact]
    public void A_resolution_below_one_or_an_unknown_mode_is_refused()
    {
        // The arguments are checked when the tween is made, so no update is needed to see the
        // exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Path(() => _position, v => _position = v, [Vector3.One], 1f, PathMode.TopDown2D, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Path(() => _position, v => _position = v, [Vector3.One], 1f, (PathMode)9));
    }

    [Fact]
    public void An_empty_path_stays_put()
    {
        _position = new Vector3(3, 3, 3);
        Tweens.Path(() => _position, v => _position = v, [], 1f);
        // Runs for twice the duration; with no points to go to, the position must neither move nor
        // fall back to zero.
        Step(20);
        Approx.Equal(new Vector3(3, 3, 3), _position);
    }
}
