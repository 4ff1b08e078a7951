using System.Numerics;
using Vantrel.Engine.Rendering;

namespace Vantrel.Engine.Physics;

/// <summary>
/// The world's physics: bodies, volumes, queries and the fixed step that moves bodies and reports contacts.
/// Reached as <c>world.physics</c>. Every volume is read as its world axis-aligned box, where it is at each step.
/// </summary>
/// <remarks>
/// A step integrates the awake dynamic bodies, pushes each out of the solid volumes it overlaps along the contact
/// axis (the axis on which the pair was apart in the previous step), then gathers contact and trigger changes and
/// only after that calls the scripts, so callbacks may move, switch off or destroy anything. A contact or trigger
/// overlap whose volume was switched off, disabled or destroyed ends at the next step and reports its exit then.
/// Dynamic bodies do not push each other.
/// </remarks>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private const float Tiny = 1e-5f;

    // Farther than this in one step (500 units a second) is a volume put somewhere else, not motion: no sweep, no history.
    private const float TeleportDistance = 10f;

    private readonly List<Collider> colliders = new(256);

    // The active, enabled volumes in registration order, rebuilt only after something was switched on or off.
    private readonly List<Collider> live = new(256);
    private bool liveDirty = true;
    private readonly List<Rigidbody> bodies = new(4);
    private readonly uint[] ignoreMask = new uint[Layers.Count];
    private readonly Collision collision = new();
    private Collider[] active = new Collider[256];
    private Collider[] moving = new Collider[16];
    private ContactPair[] pairs = new ContactPair[32];
    private PhysicsEvent[] events = new PhysicsEvent[32];
    private PhysicsPush[] pushes = new PhysicsPush[16];
    private int activeCount;
    private int movingCount;
    private int pairCount;
    private int eventCount;
    private int pushCount;
    private int stepIndex;
    private int hierarchyVersion;
    private float lastDt = 0.02f;
    private bool collidersRemoved;
    private bool bodiesRemoved;
    private bool stepping;

    internal PhysicsWorld(World world)
    {
        this.world = world;
    }

    public World world { get; }

    public Vector3 gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>A solid box whose top lies at most this far above a body's bottom lifts the body onto it (0: off).</summary>
    public float stepOffset { get; set; }

    /// <summary>A contact holds while the gap stays within this distance; a pair that was this close counts as apart.</summary>
    public float contactSkin { get; set; } = 0.01f;

    /// <summary>Volumes registered, active or not.</summary>
    public int colliderCount => colliders.Count;

    public int bodyCount => bodies.Count;

    /// <summary>Contacts and trigger overlaps that held at the end of the last step.</summary>
    public int contactCount => pairCount;

    /// <summary>The nearest ray hit on the masked layers within the distance; a ray that starts inside a volume does not see it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0))
        {
            return false;
        }

        var dir = direction / length;
        var found = false;
        var best = maxDistance;
        UpdateLive();
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && triggers == QueryTriggerInteraction.Ignore))
            {
                continue;
            }

            var b = c.CachedBounds();
            if (RayBox(origin, dir, b.min, b.max, out var t, out var normal) && (found ? t < best : t <= best))
            {
                found = true;
                best = t;
                hit.point = origin + (dir * t);
                hit.normal = normal;
                hit.distance = t;
                hit.collider = c;
            }
        }

        return found;
    }

    /// <summary>Fills <paramref name="results"/> with active volumes on the masked layers that touch the sphere (triggers included); returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0))
        {
            return 0;
        }

        var count = 0;
        var r2 = radius * radius;
        UpdateLive();
        for (var i = 0; i < live.Count && count < results.Length; i++)
        {
            var c = live[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0 || (c.isTrigger && triggers == QueryTriggerInteraction.Ignore))
            {
                continue;
            }

            var b = c.CachedBounds();
            var closest = Vector3.Clamp(center, b.min, b.max);
            if (Vector3.DistanceSquared(closest, center) <= r2)
            {
                results[count++] = c;
            }
        }

        return count;
    }

    /// <summary>Whether volumes on the two layers meet at all (both ways). Queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            ignoreMask[layerA] |= 1u << layerB;
            ignoreMask[layerB] |= 1u << layerA;
        }
        else
        {
            ignoreMask[layerA] &= ~(1u << layerB);
            ignoreMask[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (ignoreMask[layerA] & (1u << layerB)) != 0;
    }

    public void FixedStep(float dt)
    {
        if (stepping)
        {
            // A callback asked for a step inside a step: the outer one is still dispatching.
            return;
        }

        stepping = true;
        try
        {
            stepIndex++;
            lastDt = dt > 0 ? dt : lastDt;
            UpdateLive();
            Integrate(dt);
            Gather();
            pushCount = 0;
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.stepActive && !b.isKinematic)
                {
                    Resolve(b);
                }
            }

            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.stepActive)
                {
                    FindContacts(b);
                }
            }

            EndStalePairs();
            for (var i = 0; i < activeCount; i++)
            {
                var c = active[i];
                c.prevMin = c.curMin;
                c.prevMax = c.curMax;
                c.prevStep = stepIndex;
            }

            Dispatch();
        }
        finally
        {
            // Cleared even when a callback threw out of the step, so nothing is dispatched twice or kept alive.
            Array.Clear(events, 0, eventCount);
            eventCount = 0;
            collision.collider = null!;
            collision.thisCollider = null!;
            Array.Clear(active, 0, activeCount);
            Array.Clear(moving, 0, movingCount);
            activeCount = 0;
            movingCount = 0;
            stepping = false;
        }
    }

    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var body = t.gameObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                return body;
            }
        }

        return null;
    }

    internal static Bounds BoxBounds(Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var e = size * 0.5f;
        var c = Vector3.Transform(center, m);
        var ax = new Vector3(Math.Abs(m.M11), Math.Abs(m.M12), Math.Abs(m.M13)) * e.X;
        var ay = new Vector3(Math.Abs(m.M21), Math.Abs(m.M22), Math.Abs(m.M23)) * e.Y;
        var az = new Vector3(Math.Abs(m.M31), Math.Abs(m.M32), Math.Abs(m.M33)) * e.Z;
        return new Bounds(c, Vector3.Abs((ax + ay + az) * 2f));
    }

    internal Rigidbody? BodyOf(Collider c)
    {
        if (c.cachedBodyVersion != hierarchyVersion)
        {
            c.cachedBody = c.isDestroyed ? null : FindBody(c);
            c.cachedBodyVersion = hierarchyVersion;
        }

        return c.cachedBody;
    }

    /// <summary>Re-parenting or a body coming or going changes which body a volume belongs to.</summary>
    internal void OnHierarchyChanged() => hierarchyVersion++;

    internal void AddCollider(Collider c)
    {
        if (c.registered)
        {
            return;
        }

        c.registered = true;
        colliders.Add(c);
        liveDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        // Dropped from the list at the next step or query, so destroying a whole scene stays linear.
        c.registered = false;
        collidersRemoved = true;
        liveDirty = true;
    }

    /// <summary>A volume or its object was switched on or off.</summary>
    internal void OnColliderStateChanged() => liveDirty = true;

    internal void AddBody(Rigidbody b)
    {
        if (b.registered)
        {
            return;
        }

        b.registered = true;
        bodies.Add(b);
        hierarchyVersion++;
    }

    internal void RemoveBody(Rigidbody b)
    {
        b.registered = false;
        b.stepActive = false;
        bodiesRemoved = true;
        hierarchyVersion++;
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "layers run from 0 to 31");
        }
    }

    private static float Axis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 Unit(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }

        return v;
    }

    /// <summary>Signed gap per axis between two boxes: positive apart, negative overlapping.</summary>
    private static Vector3 Gaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        Vector3.Max(bMin - aMax, aMin - bMax);

    private static bool RayBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        if (o.X > min.X && o.X < max.X && o.Y > min.Y && o.Y < max.Y && o.Z > min.Z && o.Z < max.Z)
        {
            // Starts inside: this volume is not seen.
            return false;
        }

        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var nearAxis = -1;
        for (var k = 0; k < 3; k++)
        {
            var ok = Axis(o, k);
            var dk = Axis(d, k);
            var lo = Axis(min, k);
            var hi = Axis(max, k);
            if (Math.Abs(dk) < 1e-12f)
            {
                if (ok < lo || ok > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (lo - ok) / dk;
            var t2 = (hi - ok) / dk;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
                nearAxis = k;
            }

            far = Math.Min(far, t2);
            if (near > far || far < 0)
            {
                return false;
            }
        }

        if (near < 0)
        {
            // On the surface, leaving it: the hit is where the ray starts.
            near = 0;
        }

        t = near;
        if (nearAxis >= 0)
        {
            normal = Unit(nearAxis) * (Axis(d, nearAxis) > 0 ? -1f : 1f);
        }

        return true;
    }

    private bool Ignored(Collider a, Collider b) => (ignoreMask[a.gameObject.layer] & (1u << b.gameObject.layer)) != 0;

    private void UpdateLive()
    {
        Compact();
        if (!liveDirty)
        {
            return;
        }

        live.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isActiveAndEnabled)
            {
                live.Add(c);
            }
        }

        liveDirty = false;
    }

    private void Compact()
    {
        if (collidersRemoved)
        {
            var w = 0;
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.registered)
                {
                    colliders[w++] = c;
                }
            }

            colliders.RemoveRange(w, colliders.Count - w);
            collidersRemoved = false;
        }

        if (bodiesRemoved)
        {
            var w = 0;
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.registered)
                {
                    bodies[w++] = b;
                }
            }

            bodies.RemoveRange(w, bodies.Count - w);
            bodiesRemoved = false;
        }
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.order = i;
            b.stepActive = !b.isDestroyed && b.gameObject.activeInHierarchy;
            var accel = b.pendingAcceleration;
            b.pendingAcceleration = Vector3.Zero;
            if (!b.stepActive || b.isKinematic || b.sleeping)
            {
                b.stepVelocity = b.isKinematic ? Vector3.Zero : b.velocity;
                continue;
            }

            if (b.useGravity)
            {
                accel += gravity;
            }

            // Contacts report the speed the body came in with, not this step's pull of gravity on a resting body.
            b.stepVelocity = b.velocity;
            var v = b.velocity + (accel * dt);
            b.velocity = v;
            if (v != Vector3.Zero)
            {
                b.transform.position += v * dt;
            }
        }
    }

    private void Gather()
    {
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];

            if (activeCount == active.Length)
            {
                Array.Resize(ref active, active.Length * 2);
            }

            active[activeCount++] = c;
            var body = BodyOf(c);
            c.stepBody = body is not null && body.stepActive ? body : null;
            var b = c.CachedBounds();
            c.curMin = b.min;
            c.curMax = b.max;
            c.hasHistory = c.prevStep == stepIndex - 1;
            if (c.stepBody is not null)
            {
                if (movingCount == moving.Length)
                {
                    Array.Resize(ref moving, moving.Length * 2);
                }

                moving[movingCount++] = c;
            }
        }
    }

    /// <summary>Whether a dynamic body's solid volume is blocked by this one: static, or on a kinematic body.</summary>
    private bool Blocks(Collider own, Collider other, Rigidbody body)
    {
        if (other.isTrigger || other.stepBody == body || Ignored(own, other))
        {
            return false;
        }

        return other.stepBody is null || other.stepBody.isKinematic;
    }

    private void Resolve(Rigidbody body)
    {
        for (var m = 0; m < movingCount; m++)
        {
            var c = moving[m];
            if (c.stepBody != body || c.isTrigger)
            {
                continue;
            }

            for (var i = 0; i < activeCount; i++)
            {
                var o = active[i];
                if (!Blocks(c, o, body) || !Penetration(c, o, out var axis, out var sign, out var depth))
                {
                    continue;
                }

                var delta = Unit(axis) * (sign * depth);
                body.transform.position += delta;
                for (var k = 0; k < movingCount; k++)
                {
                    var mc = moving[k];
                    if (mc.stepBody == body)
                    {
                        mc.curMin += delta;
                        mc.curMax += delta;
                    }
                }

                // The body loses its speed into the surface.
                var v = Axis(body.velocity, axis);
                if (v * sign < 0)
                {
                    body.velocity = WithAxis(body.velocity, axis, 0);
                }

                if (pushCount == pushes.Length)
                {
                    Array.Resize(ref pushes, pushes.Length * 2);
                }

                pushes[pushCount++] = new PhysicsPush(c, o, axis, sign, depth);
            }
        }
    }

    /// <summary>
    /// Whether the body's volume <paramref name="c"/> overlaps <paramref name="o"/> (or passed through it since the
    /// last step), and along which axis, toward which side and how far it must move to get out.
    /// </summary>
    private bool Penetration(Collider c, Collider o, out int axis, out float sign, out float depth)
    {
        axis = 1;
        sign = 1;
        depth = 0;
        var gaps = Gaps(c.curMin, c.curMax, o.curMin, o.curMax);
        var history = c.hasHistory && o.hasHistory && !Teleported(c, o);
        var skin = contactSkin;
        var overlapping = gaps.X < 0 && gaps.Y < 0 && gaps.Z < 0;
        if (!overlapping)
        {
            if (!history)
            {
                return false;
            }

            // Passed through within one step: on one axis the sides swapped while the other two overlap.
            var crossed = -1;
            for (var k = 0; k < 3; k++)
            {
                if (Axis(gaps, k) < 0)
                {
                    continue;
                }

                if (crossed >= 0 || !Swapped(c, o, k))
                {
                    return false;
                }

                crossed = k;
            }

            if (crossed < 0)
            {
                return false;
            }

            var prevGap = Axis(Gaps(c.prevMin, c.prevMax, o.prevMin, o.prevMax), crossed);
            if (prevGap <= skin)
            {
                return false;
            }

            axis = crossed;
            sign = Axis(c.prevMin, axis) > Axis(o.prevMax, axis) ? 1 : -1;
            depth = sign > 0 ? Axis(o.curMax, axis) - Axis(c.curMin, axis) : Axis(c.curMax, axis) - Axis(o.curMin, axis);
            return depth > 0;
        }

        // How far to move up or down, left or right, back or forth to clear the other box.
        var up = o.curMax - c.curMin;
        var down = c.curMax - o.curMin;

        var rise = up.Y;
        if (stepOffset > 0 && rise <= stepOffset)
        {
            axis = 1;
            sign = 1;
            depth = rise;
            return true;
        }

        if (history)
        {
            var prevGaps = Gaps(c.prevMin, c.prevMax, o.prevMin, o.prevMax);
            if (c.prevMin.Y >= o.prevMax.Y - skin)
            {
                // Was resting on or above its top: a landing, whatever else slid in beside.
                axis = 1;
                sign = 1;
                depth = rise;
                return true;
            }

            var chosen = -1;
            var best = float.PositiveInfinity;
            for (var k = 0; k < 3; k++)
            {
                if (Axis(prevGaps, k) < -skin)
                {
                    continue;
                }

                var s = Axis(c.prevMin, k) + Axis(c.prevMax, k) >= Axis(o.prevMin, k) + Axis(o.prevMax, k) ? 1f : -1f;
                var d = s > 0 ? Axis(up, k) : Axis(down, k);
                if (d < best)
                {
                    best = d;
                    chosen = k;
                    sign = s;
                }
            }

            if (chosen >= 0)
            {
                axis = chosen;
                depth = best;
                return true;
            }
        }

        // No history, or deep in it already: the shallowest way out.
        depth = float.PositiveInfinity;
        for (var k = 0; k < 3; k++)
        {
            var s = Axis(c.curMin, k) + Axis(c.curMax, k) >= Axis(o.curMin, k) + Axis(o.curMax, k) ? 1f : -1f;
            var d = s > 0 ? Axis(up, k) : Axis(down, k);
            if (d < depth)
            {
                depth = d;
                axis = k;
                sign = s;
            }
        }

        return true;
    }

    private static bool Teleported(Collider c, Collider o)
    {
        var travel = Vector3.Abs((c.curMin + c.curMax - c.prevMin - c.prevMax) - (o.curMin + o.curMax - o.prevMin - o.prevMax)) * 0.5f;
        return travel.X > TeleportDistance || travel.Y > TeleportDistance || travel.Z > TeleportDistance;
    }

    /// <summary>
    /// Whether the pair, apart on axis <paramref name="k"/> in the last step, now lies the other way round. A pair that
    /// was touching is left out: that is a body moved by its scripts away from what it leant on.
    /// </summary>
    private static bool Swapped(Collider c, Collider o, int k)
    {
        var wasBelow = Axis(c.prevMax, k) < Axis(o.prevMin, k);
        var wasAbove = Axis(c.prevMin, k) > Axis(o.prevMax, k);
        var isBelow = Axis(c.curMax, k) <= Axis(o.curMin, k);
        var isAbove = Axis(c.curMin, k) >= Axis(o.curMax, k);
        return (wasBelow && isAbove) || (wasAbove && isBelow);
    }

    private void FindContacts(Rigidbody body)
    {
        var skin = contactSkin;
        for (var m = 0; m < movingCount; m++)
        {
            var c = moving[m];
            if (c.stepBody != body)
            {
                continue;
            }

            for (var i = 0; i < activeCount; i++)
            {
                var o = active[i];
                if (o.stepBody == body)
                {
                    continue;
                }

                if (c.isTrigger || o.isTrigger)
                {
                    // A pair of two bodies is looked at once, from the earlier body.
                    if ((o.stepBody is not null && o.stepBody.order < body.order) || Ignored(c, o))
                    {
                        continue;
                    }

                    var g = Gaps(c.curMin, c.curMax, o.curMin, o.curMax);
                    if (g.X < 0 && g.Y < 0 && g.Z < 0)
                    {
                        Touch(c, o, true, default, default);
                    }

                    continue;
                }

                if (body.isKinematic || !Blocks(c, o, body))
                {
                    continue;
                }

                var gaps = Gaps(c.curMin, c.curMax, o.curMin, o.curMax);
                if (gaps.X > skin || gaps.Y > skin || gaps.Z > skin)
                {
                    continue;
                }

                Touch(c, o, false, Contact(c, o, gaps), OtherVelocity(o) - body.stepVelocity);
            }
        }
    }

    /// <summary>One point at the centre of the contact patch on the body's face, with the normal toward the body.</summary>
    private ContactPoint Contact(Collider c, Collider o, Vector3 gaps)
    {
        var axis = -1;
        var sign = 1f;
        var separation = 0f;
        for (var p = pushCount - 1; p >= 0; p--)
        {
            if (pushes[p].self == c && pushes[p].other == o)
            {
                axis = pushes[p].axis;
                sign = pushes[p].sign;
                separation = -pushes[p].depth;
                break;
            }
        }

        if (axis < 0)
        {
            // Touching without a push: the axis they are apart on, the top first when the body stands on it.
            if (gaps.Y >= -Tiny && c.curMin.Y >= o.curMax.Y - Tiny)
            {
                axis = 1;
            }
            else
            {
                axis = gaps.X >= gaps.Y ? (gaps.X >= gaps.Z ? 0 : 2) : (gaps.Y >= gaps.Z ? 1 : 2);
            }

            sign = Axis(c.curMin, axis) + Axis(c.curMax, axis) >= Axis(o.curMin, axis) + Axis(o.curMax, axis) ? 1f : -1f;
            separation = Axis(gaps, axis);
        }

        var lo = Vector3.Max(c.curMin, o.curMin);
        var hi = Vector3.Min(c.curMax, o.curMax);
        var point = (lo + hi) * 0.5f;
        point = WithAxis(point, axis, sign > 0 ? Axis(c.curMin, axis) : Axis(c.curMax, axis));
        return new ContactPoint(point, Unit(axis) * sign, separation);
    }

    /// <summary>How fast a volume not moved by the step travelled, from where it was in the last step.</summary>
    private Vector3 OtherVelocity(Collider o)
    {
        if (o.stepBody is { isKinematic: false } b)
        {
            return b.stepVelocity;
        }

        return o.hasHistory ? (o.curMin + o.curMax - o.prevMin - o.prevMax) * (0.5f / lastDt) : Vector3.Zero;
    }

    private void Touch(Collider self, Collider other, bool trigger, ContactPoint contact, Vector3 relativeVelocity)
    {
        for (var i = 0; i < pairCount; i++)
        {
            ref var p = ref pairs[i];
            if (p.self == self && p.other == other && p.trigger == trigger)
            {
                p.seenStep = stepIndex;
                return;
            }
        }

        if (pairCount == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }

        pairs[pairCount++] = new ContactPair { self = self, other = other, trigger = trigger, seenStep = stepIndex };
        AddEvent(trigger ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.CollisionEnter, self, other, contact, relativeVelocity);
    }

    private void EndStalePairs()
    {
        var w = 0;
        for (var i = 0; i < pairCount; i++)
        {
            var p = pairs[i];
            if (p.seenStep == stepIndex)
            {
                pairs[w++] = p;
                continue;
            }

            AddEvent(p.trigger ? PhysicsEventKind.TriggerExit : PhysicsEventKind.CollisionExit, p.self, p.other, default, default);
        }

        Array.Clear(pairs, w, pairCount - w);
        pairCount = w;
    }

    private void AddEvent(PhysicsEventKind kind, Collider self, Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        if (eventCount == events.Length)
        {
            Array.Resize(ref events, events.Length * 2);
        }

        events[eventCount++] = new PhysicsEvent { kind = kind, self = self, other = other, contact = contact, relativeVelocity = relativeVelocity };
    }

    private void Dispatch()
    {
        // Enters before exits, so a body passing from one tile to the next hears about the new one first.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < eventCount; i++)
            {
                var e = events[i];
                var enter = e.kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.TriggerEnter;
                if (enter != (pass == 0))
                {
                    continue;
                }

                if (enter && (e.self.isDestroyed || e.other.isDestroyed))
                {
                    // Destroyed by an earlier callback of this step: the contact never began.
                    Forget(e.self, e.other, e.kind == PhysicsEventKind.TriggerEnter);
                    continue;
                }

                if (e.kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit)
                {
                    collision.contactCount = enter ? 1 : 0;
                    collision.collider = e.other;
                    collision.thisCollider = e.self;
                    collision.relativeVelocity = e.relativeVelocity;
                    collision.points[0] = e.contact;
                    DeliverSide(e.kind, e.self, e.other);
                    collision.collider = e.self;
                    collision.thisCollider = e.other;
                    collision.relativeVelocity = -e.relativeVelocity;
                    collision.points[0] = e.contact with { normal = -e.contact.normal };
                    DeliverSide(e.kind, e.other, e.self);
                }
                else
                {
                    DeliverSide(e.kind, e.self, e.other);
                    DeliverSide(e.kind, e.other, e.self);
                }
            }
        }

    }

    private void Forget(Collider self, Collider other, bool trigger)
    {
        for (var i = 0; i < pairCount; i++)
        {
            if (pairs[i].self == self && pairs[i].other == other && pairs[i].trigger == trigger)
            {
                Array.Copy(pairs, i + 1, pairs, i, pairCount - i - 1);
                pairs[--pairCount] = default;
                return;
            }
        }
    }

    /// <summary>The scripts of a volume's object, then those of its body's object when that is another one.</summary>
    private void DeliverSide(PhysicsEventKind kind, Collider receiver, Collider other)
    {
        var obj = receiver.gameObject;
        Deliver(kind, obj, other);
        var body = receiver.cachedBody;
        if (body is not null && !body.isDestroyed && body.gameObject != obj)
        {
            Deliver(kind, body.gameObject, other);
        }
    }

    private void Deliver(PhysicsEventKind kind, GameObject obj, Collider other)
    {
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Script s || !s.awoken || !s.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                        s.OnCollisionEnter(collision);
                        break;
                    case PhysicsEventKind.CollisionExit:
                        s.OnCollisionExit(collision);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                        s.OnTriggerEnter(other);
                        break;
                    default:
                        s.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e) when (!world.rethrowsScriptExceptions)
            {
                world.ReportScriptException(s, e);
            }
        }
    }
}
