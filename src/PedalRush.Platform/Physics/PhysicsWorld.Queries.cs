/*
 * Answers ray and ball queries from two sources: static colliders through the grid, and moving
 * ones by going through each body's collider list. A full ray cast walks the grid first and
 * carries the best distance into the body pass, while the bodies-only cast starts that pass at the
 * maximum distance. The ball query gathers candidates from both sources, then tests them. Grid
 * searches advance the shared stamp and the ball query reuses one candidate list, so queries on
 * the same world must not run at the same time.
 */
using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>Queries: ray casts and overlap tests against every collider.</summary>
public sealed partial class PhysicsWorld
{
    /// <inheritdoc />
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, includeTriggers, null);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, bool)"/>, skipping the colliders of <paramref name="ignore"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers, Rigidbody? ignore)
    {
        hit = default;
        float len = direction.Length();
        // The negated comparisons also turn away NaN, which fails every comparison. Adding the
        // origin's components checks them together, since one NaN or infinity makes the sum
        // non-finite. An infinite maxDistance passes.
        if (!(len > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(len)) return false;
        var dir = direction / len;
        var visitor = new RayVisitor { Origin = origin, Dir = dir, IncludeTriggers = includeTriggers, Ignore = ignore };
        float best = grid.Walk(origin, dir, maxDistance, ref visitor, ++stamp, maxDistance);
        return VisitBodies(ref visitor, best, out hit);
    }

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, bool, Rigidbody?)"/>, against the colliders
    /// of bodies only (no static world, no triggers): whether anything that moves lies ahead.
    /// </summary>
    public bool RaycastBodies(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(len)) return false;
        var visitor = new RayVisitor { Origin = origin, Dir = direction / len, IncludeTriggers = false, Ignore = ignore };
        return VisitBodies(ref visitor, maxDistance, out hit);
    }

    private bool VisitBodies(ref RayVisitor visitor, float best, out RaycastHit hit)
    {
        hit = default;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // With no body to ignore this never matches, so all bodies are tested.
            if (body == visitor.Ignore) continue;
            var cols = body.Colliders;
            for (int c = 0; c < cols.Count; c++) best = visitor.Visit(cols[c], best);
        }
        if (visitor.Hit == null) return false;
        // Dir has unit length, so Distance is in world units: a direction of (0, 0, 10) with a hit
        // 3 units ahead gives 3.
        hit = new RaycastHit(visitor.Hit, visitor.Origin + visitor.Dir * visitor.Distance, visitor.Normal, visitor.Distance);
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
        // The caller's list is appended to, not cleared, so the return value is the growth: 4
        // entries before and 6 after give 2.
        int before = results.Count;
        candidates.Clear();
        grid.Query(ball.Bounds, candidates, ++stamp);
        for (int i = 0; i < bodies.Count; i++)
            for (int c = 0; c < bodies[i].Colliders.Count; c++) candidates.Add(bodies[i].Colliders[c]);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger && !includeTriggers) continue;
            // Body colliders join the candidates without a search by place, so the cheap bounds
            // test comes before the exact contact test.
            if (c.Shape.Bounds.Overlaps(ball.Bounds) && ShapeQueries.Contact(ball, c.Shape, out _)) results.Add(c);
        }
        candidates.Clear();
        return results.Count - before;
    }
}
