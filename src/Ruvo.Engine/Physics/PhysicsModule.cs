/*
 * Holds the registered colliders and bodies in flat lists and answers queries by walking them,
 * building each collider's world shape at the moment it is tested. Colliders enter and leave
 * through Register and Unregister from their OnEnable and OnDisable. The fixed step moves bodies
 * first and then rebuilds the set of overlapping trigger pairs, so events reflect the positions
 * after the move. Ray tests, overlaps and character moves run between steps on the same lists and
 * reuse scratch buffers, so their results depend on the current transforms.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The physics of one engine: its colliders and bodies, gravity, the layer-collision table and the trigger pairs.
/// Each fixed step it moves the dynamic bodies, then compares which trigger pairs overlap with the step before and
/// sends "OnTriggerEnter", "OnTriggerStay" and "OnTriggerExit" (with the other collider) to the behaviours of both
/// objects. A pair counts when one of the two is a trigger, their layers collide and one of them has a rigid body or
/// is a character controller. Ray tests ignore the layer-collision table.
/// </summary>
public sealed class PhysicsModule : EngineModule
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    /// <summary>
    /// A flat square table, row times LayerCount plus column, kept symmetric by
    /// IgnoreLayerCollision.
    /// </summary>
    private readonly bool[] _ignore = new bool[LayerMask.LayerCount * LayerMask.LayerCount];
    /// <summary>
    /// The pairs that overlapped at the end of the last step; the next step compares against them
    /// to tell enter, stay and exit apart.
    /// </summary>
    private readonly Dictionary<long, (Collider A, Collider B)> _pairs = [];
    private readonly Dictionary<long, (Collider A, Collider B)> _nextPairs = [];
    private readonly List<(Collider A, Collider B)> _exits = [];
    /// <summary>
    /// Scratch space for SolidsAround, which returns a span into it; the next call overwrites that
    /// span's contents.
    /// </summary>
    private Shape[] _solidBuffer = new Shape[16];
    private readonly List<RaycastHit> _hits = [];

    /// <summary>Units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries see triggers when they do not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The enabled colliders on active objects.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider collider)
    {
        // A second entry would make RaycastAll and OverlapSphere list the same collider twice.
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    internal void Register(Rigidbody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        // Both cells are written, so a lookup gives the same answer whichever layer comes first.
        _ignore[layer1 * LayerMask.LayerCount + layer2] = ignore;
        _ignore[layer2 * LayerMask.LayerCount + layer1] = ignore;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return _ignore[layer1 * LayerMask.LayerCount + layer2];
    }

    /// <summary>
    /// The casts turn negative numbers into huge ones, so a layer outside the table collides with
    /// everything instead of indexing past the array.
    /// </summary>
    internal bool LayersCollide(int a, int b) =>
        (uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount || !_ignore[a * LayerMask.LayerCount + b];

    // ---- queries ----------------------------------------------------------------------------------------------------

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float length = direction.Length();
        // A zero or NaN direction cannot be normalised, so it counts as a miss, as does a negative
        // distance.
        if (length <= 0f || float.IsNaN(length) || maxDistance < 0f) return false;
        Vector3 dir = direction / length;
        bool seeTriggers = SeesTriggers(triggers);
        // Shrinks to the nearest hit so far, so later colliders are tested against a shorter ray.
        // With hits at 5 and then 3, the ray ends at 3 for the rest; on a tie the collider
        // registered first stays.
        float best = maxDistance;
        bool found = false;
        foreach (Collider c in _colliders)
        {
            if (!Eligible(c, layerMask, seeTriggers)) continue;
            if (!ShapeGeometry.Raycast(c.WorldShape(), origin, dir, best, out float d, out Vector3 n)) continue;
            if (found && d >= best) continue;
            best = d;
            hit = new RaycastHit(c, origin + dir * d, n, d);
            found = true;
        }
        return found;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        float length = direction.Length();
        if (length <= 0f || float.IsNaN(length) || maxDistance < 0f) return [];
        Vector3 dir = direction / length;
        bool seeTriggers = SeesTriggers(triggers);
        _hits.Clear();
        foreach (Collider c in _colliders)
        {
            if (!Eligible(c, layerMask, seeTriggers)) continue;
            if (ShapeGeometry.Raycast(c.WorldShape(), origin, dir, maxDistance, out float d, out Vector3 n))
                _hits.Add(new RaycastHit(c, origin + dir * d, n, d));
        }
        // List.Sort is not stable, so hits at equal distances come in no fixed order.
        _hits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        RaycastHit[] result = [.. _hits];
        _hits.Clear();
        return result;
    }

    internal Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        bool seeTriggers = SeesTriggers(triggers);
        Shape probe = Shape.Sphere(position, radius);
        var found = new List<Collider>();
        foreach (Collider c in _colliders)
            if (Eligible(c, layerMask, seeTriggers) && ShapeGeometry.Overlaps(probe, c.WorldShape())) found.Add(c);
        return [.. found];
    }

    /// <summary>The solid shapes a character controller may meet on a move: blocking colliders near its path.</summary>
    internal ReadOnlySpan<Shape> SolidsAround(CharacterController mover, in Shape start, Vector3 motion)
    {
        // The box covers start and end of the move and is then widened by the motion again plus
        // the skin, which leaves room for pushes off the straight path. For motion 2 along x and
        // skin 0.08 it reaches 2.08 beyond both ends. A solid left out here cannot block the move.
        Vector3 reach = Vector3.Abs(motion) + new Vector3(mover.skinWidth);
        Vector3 min = Vector3.Min(start.Min, start.Min + motion) - reach;
        Vector3 max = Vector3.Max(start.Max, start.Max + motion) + reach;
        int layer = mover.sceneObject.layer;
        int count = 0;
        foreach (Collider c in _colliders)
        {
            if (c == mover || c.isTrigger || c.sceneObject == mover.sceneObject) continue;
            if (!LayersCollide(layer, c.sceneObject.layer)) continue;
            Shape s = c.WorldShape();
            if (!ShapeGeometry.BoundsOverlap(min, max, s.Min, s.Max)) continue;
            if (count == _solidBuffer.Length) Array.Resize(ref _solidBuffer, count * 2);
            _solidBuffer[count++] = s;
        }
        return _solidBuffer.AsSpan(0, count);
    }

    private bool SeesTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The mask holds one bit per layer: layer 2 needs bit value 4, which DefaultRaycastLayers
    /// leaves out.
    /// </summary>
    private static bool Eligible(Collider c, int layerMask, bool seeTriggers) =>
        c.IsAlive && (seeTriggers || !c.isTrigger) && (layerMask & (1 << c.sceneObject.layer)) != 0;

    // ---- the fixed step ----------------------------------------------------------------------------------------------

    protected internal override void OnFixedUpdate()
    {
        float dt = Engine.FixedDeltaTime;
        for (int i = 0; i < _bodies.Count; i++) StepBody(_bodies[i], dt);
        UpdateTriggers();
    }

    private void StepBody(Rigidbody body, float dt)
    {
        // Kinematic bodies are not moved here, yet they still let their colliders report trigger
        // pairs.
        if (!body.IsAlive || body.isKinematic) return;
        Vector3 v = body.velocity;
        // Velocity changes before position, so a body at rest already falls in its first step:
        // with dt 0.02 and default gravity, v is -0.1962 and the move -0.003924.
        if (body.useGravity) v += Gravity * dt;
        // Drag 2 at dt 0.02 keeps 0.96 of the speed; the floor at 0 stops a large drag from
        // reversing the motion.
        if (body.drag > 0f) v *= MathF.Max(0f, 1f - body.drag * dt);
        Transform t = body.transform;
        t.position += v * dt;
        if (body.detectCollisions)
        {
            // Push each of the body's solid colliders out of the solids it entered; what pointed into them is lost.
            foreach (Collider own in body.GetComponentsInChildren<Collider>())
            {
                if (own.isTrigger || !own.isActiveAndEnabled) continue;
                foreach (Collider other in _colliders)
                {
                    if (other.isTrigger || other.attachedRigidbody == body) continue;
                    if (!LayersCollide(own.sceneObject.layer, other.sceneObject.layer)) continue;
                    // Shapes are built anew for each pair because an earlier push may already have
                    // moved the body.
                    if (!ShapeGeometry.Penetration(own.WorldShape(), other.WorldShape(), out Vector3 dir, out float depth)) continue;
                    t.position += dir * depth;
                    // Negative means moving against the way out. Only that part is removed, so the
                    // body slides: v (3, -2, 0) on a floor with dir (0, 1, 0) becomes (3, 0, 0).
                    float into = Vector3.Dot(v, dir);
                    if (into < 0f) v -= dir * into;
                }
            }
        }
        body.velocity = v;
    }

    private void UpdateTriggers()
    {
        // Pairs are collected completely before any message goes out, so handlers that enable or
        // disable colliders do not disturb the loops over the list.
        _nextPairs.Clear();
        int count = _colliders.Count;
        for (int i = 0; i < count; i++)
        {
            Collider a = _colliders[i];
            for (int j = i + 1; j < count; j++)
            {
                Collider b = _colliders[j];
                if (!a.isTrigger && !b.isTrigger) continue;
                if (!Reports(a, b)) continue;
                if (!ShapeGeometry.Overlaps(a.WorldShape(), b.WorldShape())) continue;
                // Ordered by InstanceId like the key, so a pair looks the same whatever the order
                // of registration.
                _nextPairs[Key(a, b)] = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
            }
        }

        _exits.Clear();
        // A collider unregistered since the last step is in no new pair, so its old pairs end here
        // too.
        foreach (KeyValuePair<long, (Collider A, Collider B)> pair in _pairs)
            if (!_nextPairs.ContainsKey(pair.Key)) _exits.Add(pair.Value);

        foreach (KeyValuePair<long, (Collider A, Collider B)> pair in _nextPairs)
        {
            string message = _pairs.ContainsKey(pair.Key) ? "OnTriggerStay" : "OnTriggerEnter";
            Send(pair.Value.A, pair.Value.B, message);
        }
        foreach ((Collider a, Collider b) in _exits) Send(a, b, "OnTriggerExit");

        // Replaced only after sending, since the choice between enter and stay reads the previous
        // step's pairs.
        _pairs.Clear();
        foreach (KeyValuePair<long, (Collider A, Collider B)> pair in _nextPairs) _pairs[pair.Key] = pair.Value;
    }

    private bool Reports(Collider a, Collider b)
    {
        if (a.sceneObject == b.sceneObject) return false;
        Rigidbody? ra = a.attachedRigidbody, rb = b.attachedRigidbody;
        // Colliders under the same body form one object and do not trigger each other.
        if (ra != null && ra == rb) return false;
        bool moving = (ra != null && ra.detectCollisions) || (rb != null && rb.detectCollisions) || a is CharacterController || b is CharacterController;
        return moving && LayersCollide(a.sceneObject.layer, b.sceneObject.layer);
    }

    private static void Send(Collider a, Collider b, string message)
    {
        if (a.IsAlive && a.AttachedTo is { IsAlive: true } ao) ao.SendMessage(message, b);
        // Checked after a's handlers have run, because they may have destroyed b or its object.
        if (b.IsAlive && b.AttachedTo is { IsAlive: true } bo) bo.SendMessage(message, a);
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.InstanceId, b.InstanceId), hi = Math.Max(a.InstanceId, b.InstanceId);
        // The smaller id fills the upper 32 bits, so (3, 7) and (7, 3) both give 3 * 2^32 + 7. The
        // uint cast keeps a negative id from spreading its sign over the upper half.
        return ((long)lo << 32) | (uint)hi;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }

    /// <summary>
    /// Open pairs are dropped without sending OnTriggerExit.
    /// </summary>
    protected internal override void OnShutdown()
    {
        _colliders.Clear();
        _bodies.Clear();
        _pairs.Clear();
    }
}
