/*
 * Drives an agent's object once a frame. MoveTo, Jump and RotateTo only record a path, a vertical
 * speed and end time, or a target yaw; Update then turns that state into one controller step. It
 * picks the horizontal step from the current waypoint, ends a jump whose time has passed, moves
 * the controller, turns the model and finally reports the end of the move. A horizontal speed of 0
 * is the signal that a move is over, and the stopped flag keeps that report from repeating until
 * the next MoveTo.
 */
using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using RuvoUtilsCS;

namespace RuvoScene;

/// <summary>
/// Moves its object through the character controller beside it along waypoints at a horizontal speed, with its own
/// gravity and jump timing (an arc of a chosen duration runs its gravity faster), snaps to the ground after a jump,
/// and turns the agent's model toward the direction of travel (at once, or blended by a quarter a frame).
/// </summary>
public sealed class MoveWidget : Behaviour, IMover
{
    /// <summary>
    /// Share of the remaining angle covered per frame, not per second: 80 degrees off becomes 60,
    /// then 45, so a higher frame rate turns faster.
    /// </summary>
    private const float TurnBlend = 0.25f;

    private Transform? cachedTransform;
    private IMoveAgent? agent;
    private CharacterController? controller;
    public float rotateSpeed = 1000f;
    public float m_horizontalSpeed;
    public float gravityScale = 1f;
    public float m_verticalSpeed;
    private bool faceMoveDirection;
    private bool rotating;
    private Quaternion rotateTarget = Quaternion.Identity;
    private float rotateTargetYaw;
    /// <summary>
    /// The Time.time at which the jump ends; 0 means no jump is under way.
    /// </summary>
    public float jumpEndTime;
    private int pathIndex;
    private Vector3[]? path;
    private Vector3 _goal = MathUtil.Invalid3;
    private bool stopped;
    private Quaternion facingRotation;
    private bool smoothTurn;
    public CollisionFlags lastCollisionFlags;
    private bool arrived;
    private float stepDistance;

    public bool CheckCollision { get; set; }

    public bool UseGravity { get; set; } = true;

    public bool CheckGround { get; set; } = true;

    public bool Freeze { get; set; }

    public Vector3 MoveDirection { get; set; }

    /// <summary>
    /// Update sets this from the current waypoint, so right after MoveTo it still holds its earlier
    /// value; it is Invalid3 once a move has ended.
    /// </summary>
    public Vector3 Goal => _goal;

    protected override void Awake()
    {
        cachedTransform = transform;
        // Looked up only here, so a controller added after Awake goes unnoticed.
        controller = GetComponent<CharacterController>();
        CheckCollision = false;
        stopped = false;
        facingRotation = default;
    }

    public void SetAgent(IMoveAgent? agent) => this.agent = agent;

    public void SetSpeed(float speed) => m_horizontalSpeed = speed;

    public void MoveTo(Vector3 point, float speed, bool faceGoal, bool smoothTurn) => MoveTo([point], speed, faceGoal, smoothTurn);

    /// <summary>
    /// Reads the node's position once; the move does not follow the node if it moves later.
    /// </summary>
    public void MoveTo(Transform node, float speed, bool faceGoal, bool smoothTurn) => MoveTo(node.position, speed, faceGoal, smoothTurn);

    /// <summary>
    /// Keeps the caller's array without copying it, so its points must not change during the move.
    /// Movement starts with the next unfrozen Update.
    /// </summary>
    public void MoveTo(Vector3[] points, float speed, bool faceGoal, bool smoothTurn)
    {
        path = points;
        pathIndex = 0;
        m_horizontalSpeed = speed;
        faceMoveDirection = faceGoal;
        this.smoothTurn = smoothTurn;
        stopped = false;
        agent?.OnMoveInit();
    }

    public void MoveTo(IMoveTarget target, float speed, bool faceGoal) =>
        throw new NotImplementedException("MoveWidget cannot follow a moving target");

    public void JumpTo(Vector3 point, float height, float speed, bool faceGoal, float speedScale)
    {
        // The horizontal move must start first: the agent gets OnMoveInit before OnJumpInit, and
        // without ground below Jump returns while the move still runs.
        MoveTo(point, speed * speedScale, faceGoal, false);
        Jump(height, 0);
    }

    /// <summary>A jump from where it stands to <paramref name="height"/> above the ground (its own height when 0),
    /// lasting <paramref name="duration"/> seconds when above 0; nothing without ground below.</summary>
    public void Jump(float height, float duration)
    {
        var g = MathUtil.Gravity;
        var ground = SceneUtil.GetGround(transform.position);
        if (MathUtil.IsInvalid(ground))
            return;
        var above = transform.position.Y - ground.Y;
        if (height == 0)
            height = above;
        // Only the height still missing is climbed, but the fall is timed from the full height:
        // standing 1 above ground with height 3 gives a rise of 2 and a fall of 3. The clamp keeps
        // the rise from going negative.
        var rise = MathF.Max(height - above, 0);
        m_verticalSpeed = MathUtil.Parabolic_CalulateVerticalSpeed(rise, g);
        var up = MathUtil.Parabolic_CalulateUpTime(m_verticalSpeed, g);
        var down = MathUtil.Parabolic_CalulateDownTime(height, g);
        if (duration > 0)
        {
            // Plays the arc faster or slower to fit: a natural 1.2 seconds squeezed into 0.6 gives
            // a scale of 2. VerticalStep applies the scale to the speed change and Update applies
            // it again to the displacement, so both must keep using it.
            gravityScale = (up + down) / duration;
            jumpEndTime = Time.time + duration;
            Logger.Log("m_parablicEndTime = " + jumpEndTime.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            jumpEndTime = Time.time + up + down;
        }
        agent?.OnJumpInit();
    }

    public void StopMove()
    {
        smoothTurn = false;
        // Already marked stopped, so Update does not also send OnMoveReached; the agent hears of
        // an interrupted move through OnBreakMove instead.
        stopped = true;
        MoveDirection = Vector3.Zero;
        pathIndex = 0;
        m_horizontalSpeed = 0;
        gravityScale = 1;
        path = null;
        _goal = MathUtil.Invalid3;
        m_verticalSpeed = 0;
        agent?.OnBreakMove();
    }

    public void RotateTo(float yaw, float speed)
    {
        rotateSpeed = speed;
        rotateTargetYaw = yaw;
        rotateTarget = Yaw(yaw);
        rotating = true;
    }

    public void RotateToImme(float yaw)
    {
        if (agent?.ModelObject is { } model)
            model.transform.rotation = Yaw(yaw);
    }

    public void RotateToImme(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        // Yaw 0 faces +Z and 90 faces +X, hence X before Z in Atan2. A purely vertical direction
        // has no yaw and is ignored.
        if (flat != Vector3.Zero)
            RotateToImme(MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI);
    }

    public void StopRotate() => rotating = false;

    /// <summary>Moves the controller by <paramref name="delta"/> when it is enabled.</summary>
    public bool Move(Vector3 delta, bool flag)
    {
        if (controller is { enabled: true })
            lastCollisionFlags = controller.Move(delta);
        return true;
    }

    public void SetEnable(bool on) => enabled = on;

    /// <summary>The angle from <paramref name="a"/> to <paramref name="b"/> (degrees) in the plane normal to
    /// <paramref name="axis"/>, negative when it turns the other way about the axis.</summary>
    public static float AngleAroundAxis(Vector3 a, Vector3 b, Vector3 axis)
    {
        var n = Vector3.Normalize(axis);
        // Removing the part along the axis leaves both vectors in the plane; one parallel to the
        // axis vanishes there and yields 0.
        var pa = a - n * Vector3.Dot(a, n);
        var pb = b - n * Vector3.Dot(b, n);
        if (pa == Vector3.Zero || pb == Vector3.Zero)
            return 0;
        // Rounding can push the dot product just past 1, for which Acos would return NaN.
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(pa), Vector3.Normalize(pb)), -1f, 1f);
        var angle = MathF.Acos(cos) * 180f / MathF.PI;
        return Vector3.Dot(n, Vector3.Cross(pa, pb)) < 0 ? -angle : angle;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private void VerticalStep(float dt)
    {
        if (UseGravity)
            m_verticalSpeed += MathUtil.Gravity * gravityScale * dt;
    }

    protected override void Update()
    {
        // Jump end times are absolute, so a jump that runs out while frozen ends on the first
        // Update after the freeze.
        if (Freeze)
            return;
        var dt = Time.deltaTime;
        var self = cachedTransform ?? transform;
        arrived = false;
        stepDistance = 0;
        if (path is { Length: > 0 } points)
        {
            _goal = points[pathIndex];
            var to = _goal - self.position;
            // Arrival is judged on the horizontal plane only; a waypoint's height plays no part.
            to.Y = 0;
            var d = to.Length();
            MoveDirection = d > 0 ? to / d : Vector3.Zero;
            // The waypoint lies within this frame's reach, so the step is cut to the exact
            // distance. At speed 5 and 0.02 seconds the reach is 0.1; a point 0.06 away gets a
            // step of 0.06, and the other 0.04 is not carried into the next leg.
            if (d < m_horizontalSpeed * dt)
            {
                if (pathIndex >= points.Length - 1)
                {
                    // Zeroing the speed triggers the end report further down in this same frame,
                    // after the last step has been made.
                    m_horizontalSpeed = 0;
                    path = null;
                    arrived = true;
                }
                else
                {
                    pathIndex++;
                }
                stepDistance = d;
            }
            else
            {
                stepDistance = m_horizontalSpeed * dt;
                VerticalStep(dt);
            }
        }
        if (jumpEndTime > 0 && jumpEndTime < Time.time)
        {
            jumpEndTime = 0;
            gravityScale = 1;
            if (CheckGround && SceneUtil.GetGround(self.position) is var ground && !MathUtil.IsInvalid(ground))
                self.position = ground + new Vector3(0, 0.1f, 0);
            agent?.OnJumpReached();
        }
        else if (jumpEndTime > 0)
        {
            VerticalStep(dt);
        }
        if (controller is { enabled: true })
        {
            var motion = MoveDirection * stepDistance + new Vector3(0, m_verticalSpeed * dt * gravityScale, 0);
            if (motion != Vector3.Zero)
            {
                lastCollisionFlags = controller.Move(motion);
                agent?.OnMoveUpdate();
            }
        }
        // Must come before the end block, which clears the direction and facing flag that the last
        // step's turn needs.
        Face();
        // SetSpeed(0) during a path also lands here, with arrived false.
        if (m_horizontalSpeed == 0 && !stopped)
        {
            faceMoveDirection = false;
            smoothTurn = false;
            stopped = true;
            MoveDirection = Vector3.Zero;
            _goal = MathUtil.Invalid3;
            agent?.OnMoveReached(arrived);
        }
    }

    private void Face()
    {
        var model = agent?.ModelObject?.transform;
        // Facing the direction of travel takes precedence; a pending RotateTo waits until it no
        // longer applies.
        if (faceMoveDirection && MoveDirection != Vector3.Zero)
        {
            facingRotation = Transform.LookRotation(new Vector3(MoveDirection.X, 0, MoveDirection.Z), Vector3.UnitY);
            if (model is not null)
                model.rotation = smoothTurn ? Quaternion.Slerp(model.rotation, facingRotation, TurnBlend) : facingRotation;
            return;
        }
        if (!rotating)
            return;
        if (MathF.Abs(DeltaYaw(transform.eulerAngles.Y, rotateTargetYaw)) < 0.1f)
            rotating = false;
        if (model is not null)
            model.rotation = Quaternion.Slerp(model.rotation, rotateTarget, TurnBlend);
    }

    private static float DeltaYaw(float a, float b)
    {
        // The remainder keeps its sign, so it is folded into -180 to 180 for the shorter way
        // round: from 350 to 10 gives -340, then 20.
        var d = (b - a) % 360f;
        return d > 180 ? d - 360 : d < -180 ? d + 360 : d;
    }
}
