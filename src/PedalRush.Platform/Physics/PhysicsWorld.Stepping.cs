/*
 * Advances the world by one time step. Each dynamic body is integrated and pushed out of the
 * static colliders around its path, while a kinematic body is only tested for triggers. When that
 * loop is done, bodies are tested against each other, using the shapes and bounds the loop left up
 * to date. Touching pairs go to the contact ledger, which is opened before the first test and
 * reports after the last. The candidate list and the query stamp are shared scratch, refilled for
 * each body's query, so bodies are handled strictly one after another.
 */
using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>The step: bodies moved and pushed out of solids, bodies against each other, contacts reported.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Moves the bodies by <paramref name="dt"/>, pushes them out of solids, then reports new and ended contacts.</summary>
    public void Step(float dt)
    {
        // Written as a negated test so that NaN is turned away along with zero and negative steps.
        if (!(dt > 0f)) return;
        RefreshSomeStatics();
        contacts.BeginStep();

        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            body.ContactCount = 0;
            body.ContactNormal = Vector3.Zero;
            // Without colliders a kinematic body has nothing to touch, but a dynamic one must
            // still fall and drift. The contact totals are cleared first, so a skipped body does
            // not keep old ones.
            if (body.Colliders.Count == 0 && body.IsKinematic) continue;
            if (body.IsKinematic) TouchStatics(body);
            else Move(body, dt);
        }
        TouchBodies();
        contacts.Report(this);
    }

    private void RefreshSomeStatics()
    {
        // The count is capped at the list size, so a short list is not gone round twice in one
        // step. With 100 statics and 32 per step, the cursor gets through them all in four steps.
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
        // The flag keeps this default box out of the union; otherwise the bounds would stretch to
        // the world origin.
        Aabb bounds = default;
        for (int i = 0; i < cols.Count; i++)
        {
            cols[i].Shape = cols[i].Place();
            bounds = any ? bounds.Union(cols[i].Shape.Bounds) : cols[i].Shape.Bounds;
            any = true;
        }
        body.BoundsCache = any ? bounds : new Aabb(body.Transform.Position, body.Transform.Position);
    }

    /// <summary>
    /// Shifts the cached shapes and bounds only. The caller must add the same delta to the
    /// transform, or the two drift apart.
    /// </summary>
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
        // Dividing by 1 + drag * dt slows the body without ever reversing it, however large the
        // drag: drag 2 over 0.5 s halves the velocity.
        if (body.Drag > 0f) v *= 1f / (1f + body.Drag * dt);
        var w = body.AngularVelocity;
        if (w != Vector3.Zero)
        {
            // First-order turn: half of dt times the spin, multiplied on the left because the spin
            // is in world axes. The sum is no longer of unit length, hence the normalizing.
            var spin = new Quaternion(w * (0.5f * dt), 0f) * t.Rotation;
            var r = t.Rotation;
            t.Rotation = Quaternion.Normalize(new Quaternion(r.X + spin.X, r.Y + spin.Y, r.Z + spin.Z, r.W + spin.W));
        }
        // Must follow the rotation and precede the move, so the shapes have the new orientation at
        // the old position.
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
        // One sub-step per thickness travelled: 0.9 m with a 0.25 m collider gives 4. The floor of
        // 0.05 keeps the division sound for flat shapes, and the cap of 8 bounds the cost.
        int steps = (int)Math.Clamp(MathF.Ceiling(travel.Length() / MathF.Max(0.05f, thinnest)), 1f, 8f);
        var start = body.BoundsCache;
        var swept = start.Union(start.Translated(travel)).Expanded(0.05f);
        candidates.Clear();
        grid.Query(swept, candidates, ++stamp);

        float h = dt / steps;
        var moved = Vector3.Zero;
        for (int s = 0; s < steps; s++)
        {
            // Uses the current velocity, so a sub-step after a hit no longer heads into the
            // surface.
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
                    // Recorded before the velocity is corrected, so the ledger receives the speed
                    // of the impact.
                    AddPair(own, other, false, contact, v);
                    var push = contact.Normal * contact.Depth;
                    // Applied at once, so the colliders tested next see the corrected placement.
                    TranslateBody(body, push);
                    moved += push;
                    float vn = Vector3.Dot(v, contact.Normal);
                    // Removes only the part heading into the surface, so the body slides: (3, -2,
                    // 0) on level ground becomes (3, 0, 0). A body already leaving keeps its
                    // speed.
                    if (vn < 0f) v -= contact.Normal * vn;
                    body.ContactCount++;
                    body.ContactNormal += contact.Normal;
                }
            }
        }
        // The shapes have already moved by this same total; one write brings the transform level
        // with them.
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
                // Solid pairs are passed over, since neither side would be moved.
                if (!(own.IsTrigger || other.IsTrigger)) continue;
                if (!own.Shape.Bounds.Overlaps(other.Shape.Bounds)) continue;
                if (ShapeQueries.Contact(own.Shape, other.Shape, out var contact)) AddPair(own, other, true, contact, Vector3.Zero);
            }
    }

    private void TouchBodies()
    {
        // Starting j after i visits each pair once and never pairs a body with itself.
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
        // Also keeps the share below from dividing zero by zero, as a kinematic body has an
        // inverse mass of 0.
        if (a.IsKinematic && b.IsKinematic) return;
        AddPair(ca, cb, false, contact, a.Velocity - b.Velocity);
        float ia = a.IsKinematic ? 0f : 1f / a.Mass;
        float ib = b.IsKinematic ? 0f : 1f / b.Mass;
        // The lighter body yields more: 1 kg against 3 kg gives a share of 0.75, so a takes three
        // quarters of the depth. Against a kinematic b the share is 1.
        float share = ia / (ia + ib);
        var n = contact.Normal;
        var pushA = n * (contact.Depth * share);
        var pushB = -n * (contact.Depth * (1f - share));
        // The zero test leaves a kinematic body's transform unwritten.
        if (pushA != Vector3.Zero) { a.Transform.Position += pushA; TranslateBody(a, pushA); }
        if (pushB != Vector3.Zero) { b.Transform.Position += pushB; TranslateBody(b, pushB); }
        // Negative means approaching, as the normal points from b to a. With a (1 kg) at -4 and b
        // (3 kg) at rest, j is 3 and both end at -1.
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
}
