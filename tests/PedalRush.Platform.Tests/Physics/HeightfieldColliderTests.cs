/*
 * Tests rays and bodies against a terrain of height samples placed away from the world origin, so
 * that mixing up local and world coordinates shows. Field turns a height formula into samples and
 * WithField puts them in a scene, with room for extra bodies. Ray results are compared with
 * hand-worked numbers on a slope and with BruteForce, a plain search over the triangles, on a
 * tent. The remaining tests let bodies settle, read heights through the collider and try invalid
 * fields.
 */
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Physics;

public class HeightfieldColliderTests
{
    // Sample (0, 0) at (10, 1, -4); 5 × 5 samples 2 m apart, so the field covers x 10..18 and z -4..4.
    private static readonly Vector3 Corner = new(10f, 1f, -4f);

    // A plane rising 0.25 m per metre along X: 0 m at the west edge, 2 m at the east.
    private static Heightfield Slope() => Field((i, j) => 0.5f * i);

    // Flat at 0 but for one sample in the middle raised 3 m: four faces of a steep tent.
    private static Heightfield Tent() => Field((i, j) => i == 2 && j == 2 ? 3f : 0f);

    /// <summary>
    /// Samples lie row by row, i along X and j along Z, so sample (2, 2) is at index 12. Five
    /// samples 2 m apart make four cells, 8 m a side.
    /// </summary>
    private static Heightfield Field(Func<int, int, float> height)
    {
        var h = new float[25];
        for (int j = 0; j < 5; j++)
            for (int i = 0; i < 5; i++) h[j * 5 + i] = height(i, j);
        return new Heightfield(5, 5, 2f, h);
    }

    /// <summary>
    /// Heights are relative to the object, so Corner.Y lifts the ground by 1 m: a sample of 0
    /// stands at world height 1.
    /// </summary>
    private static Engine WithField(Heightfield field, Action<Scene>? more = null) => EngineFixture.WithScene(scene =>
    {
        var ground = scene.CreateObject("Terrain");
        ground.Transform.LocalPosition = Corner;
        ground.AddComponent<HeightfieldCollider>().Field = field;
        more?.Invoke(scene);
    });

    /// <summary>
    /// The surface is y = 1 + 0.25 × (x - 10). In the last row the ray follows y = x - 13, and the
    /// two meet at x = 11.5 / 0.75 = 15.33, y = 2.33. The 7.9 m ray just misses because the gap
    /// from 10 down to 2 is 8 m.
    /// </summary>
    [Theory]
    [InlineData(14f, 10f, 0f, 0f, -1f, 0f, 20f, true, 2f)]      // straight down in the middle: 1 + 0.25 × 4
    [InlineData(10f, 10f, -4f, 0f, -1f, 0f, 20f, true, 1f)]     // on the west edge's corner
    [InlineData(18f, 10f, 4f, 0f, -1f, 0f, 20f, true, 3f)]      // on the east edge's far corner
    [InlineData(17.99f, 10f, 0f, 0f, -1f, 0f, 20f, true, 2.9975f)]
    [InlineData(18.1f, 10f, 0f, 0f, -1f, 0f, 20f, false, 0f)]   // just past the east edge
    [InlineData(14f, 10f, 4.1f, 0f, -1f, 0f, 20f, false, 0f)]   // just past the north edge
    [InlineData(14f, 10f, 0f, 0f, -1f, 0f, 7.9f, false, 0f)]    // too short to reach it
    [InlineData(14f, 1.5f, 0f, 0f, -1f, 0f, 20f, false, 0f)]    // starts under the surface
    [InlineData(14f, 10f, 0f, 0f, 1f, 0f, 20f, false, 0f)]      // looks up
    [InlineData(0f, 2f, 0f, 1f, 0f, 0f, 40f, true, 2f)]         // level from the west, meets the slope at x 14
    [InlineData(20f, 7f, 0f, -1f, -1f, 0f, 40f, true, 2.3333f)]  // down and west from the east side, into the slope at x 15.33
    public void A_ray_meets_the_slope_at_its_height_with_its_normal(float ox, float oy, float oz, float dx, float dy, float dz, float max, bool hits, float height)
    {
        var engine = WithField(Slope());
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));

        bool hit = engine.World().Raycast(new Vector3(ox, oy, oz), dir, max, out var h);

        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Equal("Terrain", h.Object.Name);
        Assert.Equal(height, h.Point.Y, 3);
        Assert.True(Vector3.Distance(new Vector3(ox, oy, oz) + dir * h.Distance, h.Point) < 1e-3f);
        // A plane that rises 0.25 per metre along X has the normal (-0.25, 1, 0) before scaling,
        // the same in every cell.
        var expected = Vector3.Normalize(new Vector3(-0.25f, 1f, 0f));
        Assert.True(Vector3.Distance(expected, h.Normal) < 1e-4f, $"normal {h.Normal}");
    }

    [Fact]
    public void Rays_from_every_side_meet_the_tent_where_its_triangles_are()
    {
        var field = Tent();
        var engine = WithField(field);
        var world = engine.World();
        // The fixed seed repeats the same rays on each run, so the ray number in a failure message
        // can be traced again.
        var random = new Random(18);
        int hits = 0;
        for (int n = 0; n < 400; n++)
        {
            // Starts range up to 4 m outside the field on every side and from 0.5 to 6.5 m above
            // its base, so some rays enter from the side and some may begin under the tent.
            // Targets lie over the field, no higher than the tent's peak.
            var origin = Corner + new Vector3(random.NextSingle() * 16f - 4f, random.NextSingle() * 6f + 0.5f, random.NextSingle() * 16f - 8f);
            var target = Corner + new Vector3(random.NextSingle() * 8f, random.NextSingle() * 3f, random.NextSingle() * 8f);
            var dir = Vector3.Normalize(target - origin);
            // BruteForce works in the field's own coordinates, hence the shifted origin. Direction
            // and distance are unaffected by a pure shift.
            bool expected = BruteForce(field, origin - Corner, dir, 30f, out float t, out var normal);

            bool hit = world.Raycast(origin, dir, 30f, out var h);

            Assert.Equal(expected, hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(t, h.Distance, 3);
            Assert.True(Vector3.Distance(normal, h.Normal) < 1e-3f, $"ray {n}: normal {h.Normal}, expected {normal}");
            // A second check independent of the triangles: the hit point must lie at the height
            // the field itself reports there.
            Assert.True(field.TryGetHeight(h.Point.X - Corner.X, h.Point.Z - Corner.Z, out float y, out _));
            Assert.Equal(y + Corner.Y, h.Point.Y, 3);
        }
        // Without a lower bound the loop would also pass if both methods missed every time.
        Assert.InRange(hits, 100, 400); // most aimed rays land
    }

    // Every triangle of the field, crossed from above.
    private static bool BruteForce(Heightfield f, Vector3 o, Vector3 d, float max, out float best, out Vector3 bestNormal)
    {
        best = float.PositiveInfinity;
        bestNormal = default;
        // A ray that begins under the surface counts as a miss, matching the rule in the slope
        // test. A start outside the field has no height to compare and goes on to the triangles.
        if (f.TryGetHeight(o.X, o.Z, out float under, out _) && o.Y < under) return false;
        for (int j = 0; j < f.Rows - 1; j++)
            for (int i = 0; i < f.Columns - 1; i++)
            {
                Vector3 P(int a, int b) => new(a * f.CellSize, f.Sample(a, b), b * f.CellSize);
                // Each cell is split along the diagonal from (i, j) to (i + 1, j + 1). The
                // collider must use the same split, or normals and distances on the tent's faces
                // would differ.
                Triangle(P(i, j), P(i + 1, j), P(i + 1, j + 1), o, d, max, ref best, ref bestNormal);
                Triangle(P(i, j), P(i + 1, j + 1), P(i, j + 1), o, d, max, ref best, ref bestNormal);
            }
        // With no triangle hit, best is still infinity, so this returns false for a finite max.
        return best <= max;
    }

    /// <summary>
    /// Narrows best and bestNormal when this triangle is crossed from above, nearer than the hits
    /// so far; otherwise leaves them alone.
    /// </summary>
    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 o, Vector3 d, float max, ref float best, ref Vector3 bestNormal)
    {
        var n = Vector3.Cross(c - a, b - a);
        // The normal points up whichever way the corners run, so a negative rate below means the
        // ray comes down through the face. Zero is a parallel ray, which would divide by zero.
        if (n.Y < 0f) n = -n;
        n = Vector3.Normalize(n);
        float rate = Vector3.Dot(d, n);
        if (rate >= 0f) return;
        float t = Vector3.Dot(a - o, n) / rate;
        if (t < 0f || t > max || t >= best) return;
        var p = o + d * t;
        // Inside the triangle seen from above.
        float Side(Vector3 u, Vector3 v) => (v.X - u.X) * (p.Z - u.Z) - (v.Z - u.Z) * (p.X - u.X);
        // Each value tells on which side of an edge the point lies, seen from above. Only a clear
        // mix of signs means outside, so the winding doesn't matter and a point on a shared edge
        // isn't lost between two triangles.
        float s1 = Side(a, b), s2 = Side(b, c), s3 = Side(c, a);
        const float e = 1e-5f;
        if ((s1 < -e || s2 < -e || s3 < -e) && (s1 > e || s2 > e || s3 > e)) return;
        best = t;
        bestNormal = n;
    }

    [Fact]
    public void A_ball_dropped_on_the_slope_comes_to_rest_on_it_and_one_off_the_field_falls_past()
    {
        Rigidbody? on = null, off = null;
        var engine = WithField(Slope(), scene =>
        {
            on = scene.Ball("On", new Vector3(14f, 4f, 0f), 0.5f).GetComponent<Rigidbody>();
            off = scene.Ball("Off", new Vector3(20f, 4f, 0f), 0.5f).GetComponent<Rigidbody>();
        });

        // Forty frames of 0.02 s are 0.8 s. Free fall at earth gravity would reach about 7.8 m/s
        // by then, so the -7 checked below leaves a margin.
        engine.Step(40);

        // Resting on the plane: its centre half a metre from it along the normal (it slides a little down the slope).
        var p = on!.Transform.Position;
        var n = Vector3.Normalize(new Vector3(-0.25f, 1f, 0f));
        float surface = 1f + 0.25f * (p.X - Corner.X);
        // Multiplying the vertical gap by n.Y turns it into the distance along the normal: about
        // 0.515 × 0.970 = 0.5, the ball's radius.
        Assert.Equal(0.5f, (p.Y - surface) * n.Y, 2);
        Assert.InRange(p.X, 11f, 14.01f);
        Assert.True(off!.Velocity.Y < -7f, $"falling at {off.Velocity.Y:0.0} m/s"); // nothing held it up
    }

    /// <summary>
    /// The flat field stands at world height 1. The 1 m crate rests with its centre half a metre
    /// above that, and the capsule, lying along X, at its radius of 0.3.
    /// </summary>
    [Fact]
    public void A_box_and_a_capsule_are_held_up_by_their_lowest_points()
    {
        Rigidbody? box = null, capsule = null;
        var engine = WithField(Field((i, j) => 0f), scene =>
        {
            var b = scene.Box("Crate", new Vector3(12f, 3f, 0f), new Vector3(1f, 1f, 1f));
            box = b.AddComponent<Rigidbody>();
            var c = scene.CreateObject("Log");
            c.Transform.LocalPosition = new Vector3(16f, 3f, 0f);
            var shape = c.AddComponent<CapsuleCollider>();
            shape.Radius = 0.3f;
            shape.Height = 2f;
            shape.Direction = 0;
            capsule = c.AddComponent<Rigidbody>();
        });

        engine.Step(100);

        Assert.Equal(1.5f, box!.Transform.Position.Y, 1);
        Assert.Equal(1.3f, capsule!.Transform.Position.Y, 1);
    }

    [Fact]
    public void The_collider_reads_heights_in_world_places_and_refuses_bad_fields()
    {
        var engine = WithField(Slope());
        var terrain = engine.Find("Terrain")!.GetComponent<HeightfieldCollider>()!;

        // Takes world x and z and returns a world height: 1 + 0.25 × (16 - 10) = 2.5. An x of 9 is
        // west of the field's edge at 10.
        Assert.True(terrain.TryGetHeight(16f, 1f, out float y, out _));
        Assert.Equal(2.5f, y, 4);
        Assert.False(terrain.TryGetHeight(9f, 0f, out _, out _));
        // In turn: a single column makes no cell, the cell size is zero, there are three samples
        // for a 2 × 2 grid, and one height is not a number.
        Assert.Throws<ArgumentException>(() => new Heightfield(1, 5, 1f, new float[5]));
        Assert.Throws<ArgumentException>(() => new Heightfield(2, 2, 0f, new float[4]));
        Assert.Throws<ArgumentException>(() => new Heightfield(2, 2, 1f, new float[3]));
        Assert.Throws<ArgumentException>(() => new Heightfield(2, 2, 1f, new[] { 0f, 0f, float.NaN, 0f }));
    }
}
