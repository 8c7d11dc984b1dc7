using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// How scrolled content moves, for every view that scrolls: let go, it glides on with inertia (its velocity kept at
/// <see cref="DecelerationRate"/> to the power of the seconds passed, and stopped below <see cref="StopSpeed"/>) or,
/// elastic and past an edge, springs back inside (critically damped over about <see cref="Elasticity"/> seconds);
/// while dragged its velocity follows the drag (blended by <see cref="VelocityBlendRate"/> × dt), and past an edge it
/// follows the pointer less and less (<see cref="Stretch"/>). A value holds only the constants; positions, offsets
/// and sizes are content units on one axis, velocities content units per second.
/// </summary>
public readonly struct ScrollMotion
{
    public const float DefaultElasticity = 0.1f;
    public const float DefaultDecelerationRate = 0.135f;
    public const float DefaultStopSpeed = 1;
    public const float DefaultVelocityBlendRate = 10;

    /// <param name="elasticity">Seconds the spring-back takes, roughly.</param>
    /// <param name="decelerationRate">Fraction of the velocity kept after one second of gliding.</param>
    /// <param name="inertia">Whether let-go content glides on at all.</param>
    /// <param name="rubberScale">Scales how far elastic content dragged past an edge stays behind the pointer.</param>
    /// <param name="stopSpeed">A glide slower than this (units per second) stops.</param>
    /// <param name="velocityBlendRate">How fast a drag's velocity follows the pointer: the blend is this × dt per frame.</param>
    /// <param name="wheelSpringFactor">The spring-back in a frame moved by the wheel takes this many times <paramref name="elasticity"/>.</param>
    public ScrollMotion(float elasticity = DefaultElasticity, float decelerationRate = DefaultDecelerationRate, bool inertia = true,
        float rubberScale = 1, float stopSpeed = DefaultStopSpeed, float velocityBlendRate = DefaultVelocityBlendRate, float wheelSpringFactor = 1)
    {
        Elasticity = elasticity;
        DecelerationRate = decelerationRate;
        Inertia = inertia;
        RubberScale = rubberScale;
        StopSpeed = stopSpeed;
        VelocityBlendRate = velocityBlendRate;
        WheelSpringFactor = wheelSpringFactor;
    }

    public float Elasticity { get; }

    public float DecelerationRate { get; }

    public bool Inertia { get; }

    public float RubberScale { get; }

    public float StopSpeed { get; }

    public float VelocityBlendRate { get; }

    public float WheelSpringFactor { get; }

    /// <summary>
    /// One frame of content that is not dragged, on one axis: with <paramref name="elastic"/> movement and content
    /// <paramref name="offset"/> away from inside the view it springs towards it; otherwise it glides with inertia, or
    /// stops without. Returns the new position and updates <paramref name="velocity"/>; <paramref name="dt"/> &gt; 0.
    /// </summary>
    public float Glide(float position, float offset, ref float velocity, float dt, bool elastic, bool movedByWheel = false)
    {
        if (elastic && offset != 0)
        {
            var smoothTime = movedByWheel ? Elasticity * WheelSpringFactor : Elasticity;
            position = Animator.SmoothDamp(position, position + offset, ref velocity, smoothTime, dt);
            if (MathF.Abs(velocity) < StopSpeed)
                velocity = 0;
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < StopSpeed)
                velocity = 0;
            position += velocity * dt;
        }
        else
        {
            velocity = 0;
        }
        return position;
    }

    /// <summary>The velocity of dragged content after a frame of <paramref name="dt"/> seconds in which it moved by <paramref name="moved"/>.</summary>
    public Vector2 DragVelocity(Vector2 velocity, Vector2 moved, float dt) =>
        Inertia && dt > 0 ? Vector2.Lerp(velocity, moved / dt, MathF.Min(1, VelocityBlendRate * dt)) : velocity;

    /// <summary>
    /// How far elastic content that the pointer would take <paramref name="overshoot"/> past an edge stays behind it:
    /// (1 − 1 / (|overshoot| × 0.55 / view size + 1)) × view size, with the overshoot's sign, times the rubber scale.
    /// </summary>
    public float Stretch(float overshoot, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overshoot) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overshoot) * RubberScale;

    /// <summary>
    /// The move that brings content spanning <paramref name="contentMin"/>..<paramref name="contentMax"/> inside the
    /// view on one axis, 0 when it is inside. Horizontally the start edge is tested first; vertically
    /// (<paramref name="vertical"/>) the top edge is.
    /// </summary>
    public static float EdgeOffset(float viewMin, float viewMax, float contentMin, float contentMax, bool vertical)
    {
        if (vertical)
        {
            if (contentMax < viewMax)
                return viewMax - contentMax;
            if (contentMin > viewMin)
                return viewMin - contentMin;
            return 0;
        }
        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMax < viewMax)
            return viewMax - contentMax;
        return 0;
    }

    /// <summary>Content bounds smaller than the view on an axis grow to the view's size there, around the content's pivot.</summary>
    public static void FitToView(ref Vector2 min, ref Vector2 max, Vector2 viewSize, Vector2 pivot)
    {
        var grow = Vector2.Max(viewSize - (max - min), Vector2.Zero);
        min -= grow * pivot;
        max += grow * (Vector2.One - pivot);
    }

    /// <summary>
    /// The content's move for a frame's wheel notches (<paramref name="scrollDelta"/>): <see
    /// cref="ScrollRect.WheelNotchDistance"/> × <paramref name="sensitivity"/> a notch; turning the wheel away from
    /// the user shows what lies above, so the content moves down. A view scrolling on one axis takes either wheel axis.
    /// </summary>
    public static Vector2 WheelMove(Vector2 scrollDelta, bool horizontal, bool vertical, float sensitivity)
    {
        var delta = scrollDelta;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0;
        }
        return new Vector2(delta.X, -delta.Y) * (ScrollRect.WheelNotchDistance * sensitivity);
    }

    /// <summary>Where the view stands in the content on one axis: 0 at the content's low end, 1 at its high end;
    /// content no longer than the view gives 1 when the view starts past the content's start, else 0.</summary>
    public static float Normalized(float viewMin, float viewSize, float contentMin, float contentSize)
    {
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>The move of the content on one axis that puts the view at <paramref name="value"/> (as <see cref="Normalized"/> tells it).</summary>
    public static float MoveToNormalized(float value, float viewMin, float viewSize, float contentMin, float contentSize) =>
        viewMin - value * (contentSize - viewSize) - contentMin;
}
