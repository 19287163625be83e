/*
 * Answers two questions about shapes already placed in world space: where a ray first enters one,
 * and how deep two of them overlap. Ray and Contact dispatch on the shape kinds to one routine per
 * kind or pair, and they keep no state between calls. A contact carries a unit normal from the
 * second shape towards the first, the depth to push along it, and a point. Round shapes are
 * reduced to the nearest point of their segment, boxes use separating axes, and a heightfield is
 * sampled under a few points. Outputs are meaningful only when the result is true.
 */
using System.Numerics;

namespace PedalRush.Platform.Physics;

/// <summary>Ray and contact tests between placed shapes. Sphere and capsule reduce to "a point with a radius".</summary>
internal static class ShapeQueries
{
    // Ray casts. A ray that starts inside a shape does not hit it, so a probe cast from inside its own
    // body (a bike looking ahead) sees past itself.

    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        // The direction must be of unit length: the sphere and capsule formulas leave out its
        // squared length, and t is read as a distance.
        switch (s.Kind)
        {
            case ShapeKind.Box: return RayBox(s, origin, dir, maxDistance, out t, out normal);
            case ShapeKind.Sphere: return RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out t, out normal);
            // The field works in its own coordinates, which differ from the world only by an
            // offset, so direction and normal need no turning.
            case ShapeKind.Heightfield: return s.Field!.Raycast(origin - s.Center, dir, maxDistance, out t, out normal);
            default: return RayCapsule(s, origin, dir, maxDistance, out t, out normal);
        }
    }

    /// <summary>Cheap pre-test: does the ray come within <paramref name="maxDistance"/> of the box at all.</summary>
    public static bool RayMeetsBox(in Aabb b, Vector3 o, Vector3 d, float maxDistance)
    {
        // Starting at 0 rather than at the entry point lets an origin inside the bounds pass. That
        // matters because a ray can start within a shape's bounds and still be outside the shape.
        float tStart = 0f, tEnd = maxDistance;
        return Slab(o.X, d.X, b.Min.X, b.Max.X, ref tStart, ref tEnd)
            && Slab(o.Y, d.Y, b.Min.Y, b.Max.Y, ref tStart, ref tEnd)
            && Slab(o.Z, d.Z, b.Min.Z, b.Max.Z, ref tStart, ref tEnd);
    }

    /// <summary>
    /// Narrows the interval of the ray that lies between two parallel planes; the caller's three
    /// calls share it, and once it is empty the box is missed. For planes at 2 and 4, origin 0 and
    /// direction 1, the interval becomes 2 to 4, which is empty if the ray ends at 1.
    /// </summary>
    private static bool Slab(float o, float d, float lo, float hi, ref float tStart, ref float tEnd)
    {
        // A ray parallel to the planes never crosses them, so only its origin counts, and the
        // division by nearly zero is avoided.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tStart) tStart = t1;
        if (t2 < tEnd) tEnd = t2;
        return tStart <= tEnd;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // Origin and direction are projected on the box's own axes, which turns a rotated box into
        // three plain intervals.
        var rel = origin - s.Center;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
            float half = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(dir, axis);
            if (MathF.Abs(o) > half) inside = false;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > half) return false;
                continue;
            }
            float t1 = (-half - o) / d, t2 = (half - o) / d;
            // The sign says which face is entered, so the normal faces the ray. With half 1,
            // origin -3 and direction 1, entry is at 2 through the low face and the normal is
            // minus the axis; a ray coming the other way swaps the two and gets plus.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The box is entered when the last of the three slabs is, so the largest entry wins
            // and names the face.
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the box lies behind the origin. An origin exactly on a face
        // counts as inside, so it gives no hit.
        if (inside || enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        t = tEnter;
        normal = (enterAxis == 0 ? s.AxisX : enterAxis == 1 ? s.AxisY : s.AxisZ) * enterSign;
        return true;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var oc = origin - center;
        // Power of the origin: zero or less means on or inside the ball. Outside it, a positive b
        // means the ray is heading away.
        float c = oc.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(oc, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the near side. A ball of radius 1 centred 5 ahead gives c = 24, b =
        // -5, disc = 1 and t = 4.
        t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        normal = Vector3.Normalize(origin + dir * t - center);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float r = s.Radius;
        // Tested for the whole capsule first, because the cap tests alone would not notice an
        // origin inside the cylinder part.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(s.P0, s.P1, origin)) <= r * r) return false;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        var ba = s.P1 - s.P0;
        var oa = origin - s.P0;
        float baba = Vector3.Dot(ba, ba);
        // A segment of almost no length has no cylinder, and the caps alone make the ball.
        if (baba > 1e-12f)
        {
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(dir, oa), oaoa = Vector3.Dot(oa, oa);
            // Falls to zero when the ray runs along the axis; it can then only enter through a
            // cap.
            float a = baba - bard * bard;
            if (a > 1e-9f)
            {
                float b = baba * rdoa - baoa * bard;
                float c = baba * oaoa - baoa * baoa - r * r * baba;
                // Quadratic for the endless cylinder, scaled by the squared segment length. For a
                // segment from (0,0,0) to (0,2,0), radius 0.5, and a ray from (3,1,0) along -X: a
                // = 4, b = -12, c = 35, h = 4, so tc = 2.5.
                float h = b * b - a * c;
                if (h >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(h)) / a;
                    float y = baoa + tc * bard;
                    // y is the position along the segment times its length, so 0 to baba spans it.
                    // Outside that range the cylinder does not exist and a cap must answer.
                    if (tc >= 0f && y > 0f && y < baba)
                    {
                        best = tc;
                        var p = origin + dir * tc;
                        // y / baba picks the axis point level with the hit; the normal runs from
                        // there to the surface.
                        bestNormal = Vector3.Normalize(p - (s.P0 + ba * (y / baba)));
                    }
                }
            }
        }
        // The end caps; a cap hit inside the cylinder is never the nearest, so the minimum is right.
        if (RaySphere(s.P0, r, origin, dir, best, out float t0, out var n0) && t0 < best) { best = t0; bestNormal = n0; }
        if (RaySphere(s.P1, r, origin, dir, best, out float t1, out var n1) && t1 < best) { best = t1; bestNormal = n1; }
        if (best > maxDistance) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    // Contacts.

    /// <summary>Contact of <paramref name="a"/> against <paramref name="b"/>; the normal points from b to a.</summary>
    public static bool Contact(in WorldShape a, in WorldShape b, out ContactPoint contact)
    {
        // Heightfields are sorted out first because the routines below know only boxes and round
        // shapes. Two heightfields end up here as well and never touch.
        if (b.Kind == ShapeKind.Heightfield) return AgainstGround(a, b, out contact);
        if (a.Kind == ShapeKind.Heightfield)
        {
            bool met = AgainstGround(b, a, out contact);
            // The test ran with the shapes exchanged, so the normal is turned back to point from b
            // to a.
            contact.Normal = -contact.Normal;
            return met;
        }
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxBox(a, b, out contact);
            // RoundAgainst needs a sphere or capsule as its first shape, so the box goes second.
            bool hit = RoundAgainst(b, a, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }
        return RoundAgainst(a, b, out contact);
    }

    // A sphere or capsule against anything: find the point of its segment nearest the other shape,
    // then treat that point as a sphere.
    private static bool RoundAgainst(in WorldShape a, in WorldShape b, out ContactPoint contact)
    {
        switch (b.Kind)
        {
            case ShapeKind.Box:
            {
                var p = a.Kind == ShapeKind.Sphere ? a.Center : SegmentPointNearBox(a.P0, a.P1, b);
                return SphereBox(p, a.Radius, b, out contact);
            }
            default:
            {
                Vector3 pa, pb;
                if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere) { pa = a.Center; pb = b.Center; }
                else if (a.Kind == ShapeKind.Sphere) { pa = a.Center; pb = ClosestOnSegment(b.P0, b.P1, pa); }
                else if (b.Kind == ShapeKind.Sphere) { pb = b.Center; pa = ClosestOnSegment(a.P0, a.P1, pb); }
                else SegmentSegment(a.P0, a.P1, b.P0, b.P1, out pa, out pb);
                return SphereSphere(pa, a.Radius, pb, b.Radius, out contact);
            }
        }
    }

    // A shape against a heightfield: a few points of it (a ball's centre, a capsule's ends and middle, a box's
    // corners) each against the triangle under it, taken as a plane; the deepest one gives the contact.
    private static bool AgainstGround(in WorldShape a, in WorldShape ground, out ContactPoint contact)
    {
        contact = default;
        if (a.Kind == ShapeKind.Heightfield) return false;
        var field = ground.Field!;
        // Starting at zero means that a point merely resting on the surface makes no contact.
        float deepest = 0f;
        if (a.Kind == ShapeKind.Box)
        {
            for (int k = 0; k < 8; k++)
            {
                // The three low bits of k choose the side on each axis: k = 5 is +X, -Y, +Z.
                var corner = a.Center
                    + a.AxisX * ((k & 1) == 0 ? -a.Half.X : a.Half.X)
                    + a.AxisY * ((k & 2) == 0 ? -a.Half.Y : a.Half.Y)
                    + a.AxisZ * ((k & 4) == 0 ? -a.Half.Z : a.Half.Z);
                PointAgainstGround(field, ground.Center, corner, 0f, ref deepest, ref contact);
            }
        }
        else
        {
            // For a sphere this is the only sample, so its P0 has to be its centre.
            PointAgainstGround(field, ground.Center, a.P0, a.Radius, ref deepest, ref contact);
            if (a.Kind == ShapeKind.Capsule)
            {
                PointAgainstGround(field, ground.Center, a.P1, a.Radius, ref deepest, ref contact);
                PointAgainstGround(field, ground.Center, (a.P0 + a.P1) * 0.5f, a.Radius, ref deepest, ref contact);
            }
        }
        return deepest > 0f;
    }

    private static void PointAgainstGround(Heightfield field, Vector3 origin, Vector3 p, float radius, ref float deepest, ref ContactPoint contact)
    {
        var local = p - origin;
        // Where the field gives no height, the point contributes nothing.
        if (!field.TryGetHeight(local.X, local.Z, out float h, out var n)) return;
        float above = (local.Y - h) * n.Y; // distance from the triangle's plane along its normal
        // A point under the surface has a negative gap, which adds to the depth. Radius 0.5 at 0.3
        // above level ground gives 0.2; at 0.3 below, 0.8.
        float depth = radius - above;
        // Each call competes with the earlier points through the ref arguments; on a tie the
        // earlier one stays.
        if (depth <= deepest) return;
        deepest = depth;
        contact.Normal = n;
        contact.Depth = depth;
        contact.Point = p - n * above;
    }

    private static bool SphereSphere(Vector3 pa, float ra, Vector3 pb, float rb, out ContactPoint contact)
    {
        contact = default;
        var d = pa - pb;
        float dist2 = d.LengthSquared();
        float sum = ra + rb;
        // Compared as squares to spare the root on a miss. Shapes that just touch do not count as
        // in contact.
        if (dist2 >= sum * sum) return false;
        float dist = MathF.Sqrt(dist2);
        // Coinciding centres have no direction between them, so up is used instead of dividing by
        // zero.
        contact.Normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        contact.Depth = sum - dist;
        contact.Point = pb + contact.Normal * rb;
        return true;
    }

    private static bool SphereBox(Vector3 p, float r, in WorldShape box, out ContactPoint contact)
    {
        contact = default;
        var rel = p - box.Center;
        float lx = Vector3.Dot(rel, box.AxisX), ly = Vector3.Dot(rel, box.AxisY), lz = Vector3.Dot(rel, box.AxisZ);
        // Clamping the centre in box coordinates gives the nearest point of the box; if nothing
        // was clamped, the centre is inside.
        float qx = Math.Clamp(lx, -box.Half.X, box.Half.X);
        float qy = Math.Clamp(ly, -box.Half.Y, box.Half.Y);
        float qz = Math.Clamp(lz, -box.Half.Z, box.Half.Z);
        bool inside = qx == lx && qy == ly && qz == lz;
        if (!inside)
        {
            var closest = box.Center + box.AxisX * qx + box.AxisY * qy + box.AxisZ * qz;
            var d = p - closest;
            float dist2 = d.LengthSquared();
            if (dist2 >= r * r) return false;
            float dist = MathF.Sqrt(dist2);
            contact.Normal = dist > 1e-6f ? d / dist : box.AxisY;
            contact.Depth = r - dist;
            contact.Point = closest;
            return true;
        }
        // The centre is inside: push out through the nearest face.
        float fx = box.Half.X - MathF.Abs(lx), fy = box.Half.Y - MathF.Abs(ly), fz = box.Half.Z - MathF.Abs(lz);
        Vector3 n;
        float face;
        if (fx <= fy && fx <= fz) { n = box.AxisX * (lx >= 0f ? 1f : -1f); face = fx; }
        else if (fy <= fz) { n = box.AxisY * (ly >= 0f ? 1f : -1f); face = fy; }
        else { n = box.AxisZ * (lz >= 0f ? 1f : -1f); face = fz; }
        contact.Normal = n;
        // The centre must first reach the face and then clear it by the radius: half 1, centre at
        // 0.8 and radius 0.5 gives 0.2 + 0.5 = 0.7.
        contact.Depth = r + face;
        contact.Point = p + n * face;
        return true;
    }

    // The distance from a segment to a box is convex along the segment, so a ternary search finds its
    // nearest point. When the segment passes through the box, the point nearest the box centre is used.
    private static Vector3 SegmentPointNearBox(Vector3 p0, Vector3 p1, in WorldShape box)
    {
        var r0 = p0 - box.Center;
        var r1 = p1 - box.Center;
        // Both ends go into box coordinates once. The mapping keeps proportions, so a parameter
        // found there also holds on the world segment.
        var l0 = new Vector3(Vector3.Dot(r0, box.AxisX), Vector3.Dot(r0, box.AxisY), Vector3.Dot(r0, box.AxisZ));
        var l1 = new Vector3(Vector3.Dot(r1, box.AxisX), Vector3.Dot(r1, box.AxisY), Vector3.Dot(r1, box.AxisZ));
        float lo = 0f, hi = 1f;
        // Each round keeps two thirds of the range, so 24 rounds leave about 0.00006 of the
        // segment's length.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (OutsideDistance2(Vector3.Lerp(l0, l1, m1), box.Half) <= OutsideDistance2(Vector3.Lerp(l0, l1, m2), box.Half)) hi = m2;
            else lo = m1;
        }
        float t = (lo + hi) * 0.5f;
        // Inside the box every point is at distance zero and the search would settle on an
        // arbitrary one.
        if (OutsideDistance2(Vector3.Lerp(l0, l1, t), box.Half) <= 1e-10f)
        {
            var towardCentre = ClosestOnSegment(l0, l1, Vector3.Zero);
            // Used only if it is inside too: in a long, thin box the segment point nearest the
            // centre can lie outside.
            if (OutsideDistance2(towardCentre, box.Half) <= 1e-10f) return ClosestOnSegment(p0, p1, box.Center);
        }
        return Vector3.Lerp(p0, p1, t);
    }

    /// <summary>
    /// Squared distance from a point in box coordinates to the box; zero inside, since no axis
    /// exceeds its half size.
    /// </summary>
    private static float OutsideDistance2(Vector3 local, Vector3 half)
    {
        float dx = MathF.Max(0f, MathF.Abs(local.X) - half.X);
        float dy = MathF.Max(0f, MathF.Abs(local.Y) - half.Y);
        float dz = MathF.Max(0f, MathF.Abs(local.Z) - half.Z);
        return dx * dx + dy * dy + dz * dz;
    }

    // Separating axes: the face normals of both boxes and the nine edge crossings.
    private static bool BoxBox(in WorldShape a, in WorldShape b, out ContactPoint contact)
    {
        contact = default;
        var d = a.Center - b.Center;
        float bestDepth = float.PositiveInfinity;
        Vector3 bestAxis = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3) axis = Axis(a, i);
            else if (i < 6) axis = Axis(b, i - 3);
            else
            {
                // Indices 6 to 14 run through the nine pairs: 11 gives 5 / 3 = 1 and 5 % 3 = 2,
                // a's Y with b's Z.
                axis = Vector3.Cross(Axis(a, (i - 6) / 3), Axis(b, (i - 6) % 3));
                float len = axis.Length();
                // Nearly parallel edges have no usable cross product, and the face axes already
                // cover that case.
                if (len < 1e-5f) continue;
                axis /= len;
            }
            float ra = Project(a, axis), rb = Project(b, axis);
            float dist = Vector3.Dot(d, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            // One axis with a gap proves the boxes apart, so the rest need no test.
            if (overlap <= 0f) return false;
            // Prefer face axes a little: edge axes of nearly parallel boxes give noisy normals.
            float weighed = i < 6 ? overlap : overlap * 1.05f;
            // The weight only decides the choice: an edge overlap of 0.98 counts as 1.029 and
            // loses to a face overlap of 1. The depth stored is the true one.
            if (weighed < bestDepth)
            {
                bestDepth = weighed;
                // Turned to point from b to a, as the callers expect.
                bestAxis = dist >= 0f ? axis : -axis;
                contact.Depth = overlap;
            }
        }
        contact.Normal = bestAxis;
        contact.Point = ClosestOnBox(b, a.Center);
        return true;
    }

    private static Vector3 Axis(in WorldShape s, int i) => i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;

    /// <summary>
    /// Half the length of the box's shadow on the axis. The axis must be a unit vector for overlaps
    /// to compare as distances.
    /// </summary>
    private static float Project(in WorldShape s, Vector3 axis) =>
        s.Half.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) + s.Half.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) + s.Half.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    /// <summary>
    /// A point already inside the box comes back unchanged, apart from rounding.
    /// </summary>
    private static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        var rel = p - box.Center;
        return box.Center
            + box.AxisX * Math.Clamp(Vector3.Dot(rel, box.AxisX), -box.Half.X, box.Half.X)
            + box.AxisY * Math.Clamp(Vector3.Dot(rel, box.AxisY), -box.Half.Y, box.Half.Y)
            + box.AxisZ * Math.Clamp(Vector3.Dot(rel, box.AxisZ), -box.Half.Z, box.Half.Z);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment with no length would divide by zero; either end will do.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds the closest points of two segments by solving for both parameters as if the lines were
    /// endless, then clamping. For (0,0,0)-(2,0,0) and (1,1,0)-(1,3,0), s is 0.5 and t comes out as
    /// -0.5, is clamped to 0, and the points are (1,0,0) and (1,1,0).
    /// </summary>
    private static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // A capsule can shrink to a point, so each degenerate case is settled before its squared
        // length is used as a divisor.
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have many closest pairs; s = 0 picks one, and t follows from
                // it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped the old s no longer matches, so s is solved again for that end
                // of the second segment.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
