using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Physics;

/// <summary>
/// The game's own physics: bodies under gravity pushed out of solid colliders, trigger and collision
/// reactions delivered to both objects once per new contact, and ray casts. Colliders and bodies join
/// while enabled on a shown object and leave when hidden or disabled. A step allocates nothing.
/// </summary>
/// <remarks>
/// Static colliders live in a <see cref="StaticGrid"/> and are read from their transforms when they
/// join; a few are re-read each step in turn, so one moved by code catches up within a fraction of a
/// second. A collider that moves all the time belongs on a kinematic body, which is re-read every step.
/// </remarks>
public sealed class PhysicsWorld : IPhysicsSimulation
{
    private readonly StaticGrid grid = new();
    private readonly List<Collider> statics = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> candidates = new();
    private readonly ContactLedger contacts;
    private int stamp;
    private int refreshCursor;

    /// <summary>A world for <paramref name="engine"/>; colliders and bodies already shown join at once.</summary>
    public PhysicsWorld(Engine engine)
    {
        contacts = new ContactLedger(engine.Log);
        engine.VisitShown(JoinExisting);
    }

    /// <summary>The engine's world, made and installed if the engine has no physics yet; null if it runs another simulation.</summary>
    public static PhysicsWorld? For(Engine engine)
    {
        if (engine.Physics is PhysicsWorld world) return world;
        if (engine.Physics != null) return null;
        world = new PhysicsWorld(engine);
        engine.Physics = world;
        return world;
    }

    /// <summary>Gravity in metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Static colliders re-read from their transforms per step, in turn.</summary>
    public int StaticRefreshPerStep { get; set; } = 32;

    public int StaticColliderCount => statics.Count;

    public int BodyCount => bodies.Count;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int ContactCount => contacts.Count;

    private void JoinExisting(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Rigidbody body && body.IsActiveAndEnabled) Add(body);
            else if (comps[i] is Collider collider && collider.IsActiveAndEnabled) Add(collider);
        }
    }

    // Membership.

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World?.Remove(c);
        c.World = this;
        c.Shape = c.Place();
        var body = FindBody(c.Owner);
        if (body != null) Attach(c, body);
        else AddStatic(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null) Detach(c);
        else RemoveStatic(c);
        c.World = null;
    }

    internal void Add(Rigidbody body)
    {
        if (body.World == this) return;
        body.World?.Remove(body);
        body.World = this;
        body.BodyIndex = bodies.Count;
        bodies.Add(body);
        Adopt(body, body.Owner);
        UpdateBodyShapes(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (body.World != this) return;
        body.World = null;
        // Its colliders that stay shown become static, or join a body further up.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            c.Body = null;
            c.Shape = c.Place();
            var parentBody = FindBody(c.Owner);
            if (parentBody != null) Attach(c, parentBody);
            else AddStatic(c);
        }
        body.Colliders.Clear();
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.BodyIndex] = moved;
        moved.BodyIndex = body.BodyIndex;
        bodies.RemoveAt(last);
        body.BodyIndex = -1;
    }

    /// <summary>Re-reads a collider's shape now (after a size change or a move by code).</summary>
    internal void Refresh(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null) { c.Shape = c.Place(); return; }
        grid.Remove(c);
        c.Shape = c.Place();
        grid.Insert(c);
    }

    /// <summary>Re-reads every static collider from its transform (after moving level content by code).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < statics.Count; i++) RefreshIfMoved(statics[i]);
    }

    private Rigidbody? FindBody(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var body = o.GetComponent<Rigidbody>();
            if (body != null && body.World == this) return body;
        }
        return null;
    }

    // A body takes the static colliders of its subtree, down to any body of its own below.
    private void Adopt(Rigidbody body, SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.World == this && c.Body == null)
            {
                RemoveStatic(c);
                c.World = this;
                Attach(c, body);
            }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            var own = kid.GetComponent<Rigidbody>();
            if (own != null && own.World == this) continue;
            Adopt(body, kid);
        }
    }

    private static void Attach(Collider c, Rigidbody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
    }

    private static void Detach(Collider c)
    {
        c.Body!.Colliders.Remove(c);
        c.Body = null;
    }

    private void AddStatic(Collider c)
    {
        c.StaticIndex = statics.Count;
        statics.Add(c);
        grid.Insert(c);
    }

    private void RemoveStatic(Collider c)
    {
        if (c.StaticIndex < 0) return;
        grid.Remove(c);
        int last = statics.Count - 1;
        var moved = statics[last];
        statics[c.StaticIndex] = moved;
        moved.StaticIndex = c.StaticIndex;
        statics.RemoveAt(last);
        c.StaticIndex = -1;
    }

    private void RefreshIfMoved(Collider c)
    {
        var placed = c.Place();
        if (!placed.DiffersFrom(c.Shape)) return;
        grid.Remove(c);
        c.Shape = placed;
        grid.Insert(c);
    }

    // The step.

    /// <summary>Moves the bodies by <paramref name="dt"/>, pushes them out of solids, then reports new and ended contacts.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        RefreshSomeStatics();
        contacts.BeginStep();

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.ContactCount = 0;
            body.ContactNormal = Vector3.Zero;
            if (body.Colliders.Count == 0 && body.IsKinematic) continue;
            if (body.IsKinematic) TouchStatics(body);
            else Move(body, dt);
        }
        TouchBodies();
        contacts.Report(this);
    }

    private void RefreshSomeStatics()
    {
        int n = Math.Min(StaticRefreshPerStep, statics.Count);
        for (int k = 0; k < n; k++)
        {
            if (refreshCursor >= statics.Count) refreshCursor = 0;
            RefreshIfMoved(statics[refreshCursor++]);
        }
    }

    private void UpdateBodyShapes(Rigidbody body)
    {
        var cols = body.Colliders;
        bool any = false;
        Aabb bounds = default;
        for (int i = 0; i < cols.Count; i++)
        {
            cols[i].Shape = cols[i].Place();
            bounds = any ? bounds.Union(cols[i].Shape.Bounds) : cols[i].Shape.Bounds;
            any = true;
        }
        body.BoundsCache = any ? bounds : new Aabb(body.Transform.Position, body.Transform.Position);
    }

    private void TranslateBody(Rigidbody body, Vector3 delta)
    {
        var cols = body.Colliders;
        for (int i = 0; i < cols.Count; i++) cols[i].Shape.Translate(delta);
        body.BoundsCache = body.BoundsCache.Translated(delta);
    }

    private void Move(Rigidbody body, float dt)
    {
        var t = body.Transform;
        var v = body.Velocity;
        if (body.UseGravity) v += Gravity * dt;
        if (body.Drag > 0f) v *= 1f / (1f + body.Drag * dt);
        var w = body.AngularVelocity;
        if (w != Vector3.Zero)
        {
            var spin = new Quaternion(w * (0.5f * dt), 0f) * t.Rotation;
            var r = t.Rotation;
            t.Rotation = Quaternion.Normalize(new Quaternion(r.X + spin.X, r.Y + spin.Y, r.Z + spin.Z, r.W + spin.W));
        }
        UpdateBodyShapes(body);

        var cols = body.Colliders;
        if (cols.Count == 0)
        {
            t.Position += v * dt;
            body.Velocity = v;
            return;
        }

        // Gather what lies around the whole move once; split the move so thin walls are not jumped.
        var travel = v * dt;
        float thinnest = float.PositiveInfinity;
        for (int i = 0; i < cols.Count; i++) thinnest = MathF.Min(thinnest, cols[i].Shape.Thickness);
        int steps = (int)Math.Clamp(MathF.Ceiling(travel.Length() / MathF.Max(0.05f, thinnest)), 1f, 8f);
        var start = body.BoundsCache;
        var swept = start.Union(start.Translated(travel)).Expanded(0.05f);
        candidates.Clear();
        grid.Query(swept, candidates, ++stamp);

        float h = dt / steps;
        var moved = Vector3.Zero;
        for (int s = 0; s < steps; s++)
        {
            var d = v * h;
            TranslateBody(body, d);
            moved += d;
            for (int ci = 0; ci < cols.Count; ci++)
            {
                var own = cols[ci];
                for (int k = 0; k < candidates.Count; k++)
                {
                    var other = candidates[k];
                    if (!own.Shape.Bounds.Overlaps(other.Shape.Bounds)) continue;
                    if (!ShapeQueries.Contact(own.Shape, other.Shape, out var contact)) continue;
                    if (own.IsTrigger || other.IsTrigger)
                    {
                        AddPair(own, other, true, contact, Vector3.Zero);
                        continue;
                    }
                    AddPair(own, other, false, contact, v);
                    var push = contact.Normal * contact.Depth;
                    TranslateBody(body, push);
                    moved += push;
                    float vn = Vector3.Dot(v, contact.Normal);
                    if (vn < 0f) v -= contact.Normal * vn;
                    body.ContactCount++;
                    body.ContactNormal += contact.Normal;
                }
            }
        }
        t.Position += moved;
        body.Velocity = v;
    }

    // A kinematic body is not moved, but what it carries still enters triggers.
    private void TouchStatics(Rigidbody body)
    {
        UpdateBodyShapes(body);
        candidates.Clear();
        grid.Query(body.BoundsCache.Expanded(0.01f), candidates, ++stamp);
        var cols = body.Colliders;
        for (int ci = 0; ci < cols.Count; ci++)
            for (int k = 0; k < candidates.Count; k++)
            {
                var own = cols[ci];
                var other = candidates[k];
                if (!(own.IsTrigger || other.IsTrigger)) continue;
                if (!own.Shape.Bounds.Overlaps(other.Shape.Bounds)) continue;
                if (ShapeQueries.Contact(own.Shape, other.Shape, out var contact)) AddPair(own, other, true, contact, Vector3.Zero);
            }
    }

    private void TouchBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
            for (int j = i + 1; j < bodies.Count; j++)
            {
                var a = bodies[i];
                var b = bodies[j];
                if (!a.BoundsCache.Overlaps(b.BoundsCache)) continue;
                for (int ci = 0; ci < a.Colliders.Count; ci++)
                    for (int cj = 0; cj < b.Colliders.Count; cj++)
                        Touch(a, a.Colliders[ci], b, b.Colliders[cj]);
            }
    }

    private void Touch(Rigidbody a, Collider ca, Rigidbody b, Collider cb)
    {
        if (!ca.Shape.Bounds.Overlaps(cb.Shape.Bounds)) return;
        if (!ShapeQueries.Contact(ca.Shape, cb.Shape, out var contact)) return;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            AddPair(ca, cb, true, contact, Vector3.Zero);
            return;
        }
        if (a.IsKinematic && b.IsKinematic) return;
        AddPair(ca, cb, false, contact, a.Velocity - b.Velocity);
        float ia = a.IsKinematic ? 0f : 1f / a.Mass;
        float ib = b.IsKinematic ? 0f : 1f / b.Mass;
        float share = ia / (ia + ib);
        var n = contact.Normal;
        var pushA = n * (contact.Depth * share);
        var pushB = -n * (contact.Depth * (1f - share));
        if (pushA != Vector3.Zero) { a.Transform.Position += pushA; TranslateBody(a, pushA); }
        if (pushB != Vector3.Zero) { b.Transform.Position += pushB; TranslateBody(b, pushB); }
        float closing = Vector3.Dot(a.Velocity - b.Velocity, n);
        if (closing < 0f)
        {
            // Inelastic along the normal: both end with the same normal speed.
            float j = -closing / (ia + ib);
            a.Velocity += n * (j * ia);
            b.Velocity -= n * (j * ib);
        }
        a.ContactCount++;
        a.ContactNormal += n;
        b.ContactCount++;
        b.ContactNormal -= n;
    }

    private void AddPair(Collider a, Collider b, bool trigger, in ContactPoint contact, Vector3 relativeVelocity) =>
        contacts.Add(a, b, trigger, contact, relativeVelocity);

    // Ray casts.

    /// <inheritdoc />
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, includeTriggers, null);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, bool)"/>, skipping the colliders of <paramref name="ignore"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers, Rigidbody? ignore)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(len)) return false;
        var dir = direction / len;
        var visitor = new RayVisitor { Origin = origin, Dir = dir, IncludeTriggers = includeTriggers, Ignore = ignore };
        float best = grid.Walk(origin, dir, maxDistance, ref visitor, ++stamp, maxDistance);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body == ignore) continue;
            var cols = body.Colliders;
            for (int c = 0; c < cols.Count; c++) best = visitor.Visit(cols[c], best);
        }
        if (visitor.Hit == null) return false;
        hit = new RaycastHit(visitor.Hit, origin + dir * visitor.Distance, visitor.Normal, visitor.Distance);
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every collider overlapping the ball; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        var ball = new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            P0 = center,
            P1 = center,
            Radius = radius,
            Bounds = new Aabb(center - new Vector3(radius), center + new Vector3(radius)),
        };
        int before = results.Count;
        candidates.Clear();
        grid.Query(ball.Bounds, candidates, ++stamp);
        for (int i = 0; i < bodies.Count; i++)
            for (int c = 0; c < bodies[i].Colliders.Count; c++) candidates.Add(bodies[i].Colliders[c]);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger && !includeTriggers) continue;
            if (c.Shape.Bounds.Overlaps(ball.Bounds) && ShapeQueries.Contact(ball, c.Shape, out _)) results.Add(c);
        }
        candidates.Clear();
        return results.Count - before;
    }
}
