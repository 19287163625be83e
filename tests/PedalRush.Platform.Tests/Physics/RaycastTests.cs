/*
 * Checks ray and overlap queries of the physics world against scenes whose distances can be worked
 * out by hand. Range() lays out one collider of each kind along Z for the basic cases. Other tests
 * move static colliders, directly or through their parents, and step the engine before casting,
 * since the world notices such moves while stepping. The last ones create a world after its scene
 * has loaded, and list what a sphere touches.
 */
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Physics;

public class RaycastTests
{
    // Along +Z from the origin: a trigger at 3, a ball at 6, a box at 10 (turned 45° about Y), a capsule lying across at 14.
    private static Engine Range()
    {
        return EngineFixture.WithScene(scene =>
        {
            scene.Box("Trigger", new Vector3(0, 0, 3), new Vector3(2, 2, 0.5f), trigger: true);
            scene.Ball("Ball", new Vector3(0, 0, 6), 0.5f, withBody: false);
            scene.Box("Turned", new Vector3(0, 0, 10), new Vector3(1, 1, 1), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
            var cap = scene.CreateObject("Capsule");
            cap.Transform.LocalPosition = new Vector3(0, 0, 14);
            var c = cap.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            // The full length with both round ends: along X the capsule reaches from -2 to 2, and
            // its straight part from -1.5 to 1.5. The ray from x 2.2 therefore travels 0.2.
            c.Height = 4f;
            c.Direction = 0;
        });
    }

    /// <summary>
    /// Distances run to the near surface: the ball at 6 with radius 0.5 gives 5.5, and the trigger
    /// at 3, 0.5 deep, gives 2.75 when triggers are asked for. The 5 m ray ends before the ball. A
    /// null name means a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, false, "Ball", 5.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 100f, true, "Trigger", 2.75f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 5f, false, null, 0f)]                         // too short
    [InlineData(0f, 0f, 8f, 0f, 0f, 1f, float.PositiveInfinity, false, "Turned", 1.2929f)] // corner of the turned box at 10 - 0.7071
    [InlineData(0f, 0f, 6f, 0f, 0f, 1f, 100f, false, "Turned", 3.2929f)]               // starts inside the ball: sees past it
    [InlineData(1.5f, 5f, 14f, 0f, -1f, 0f, 10f, false, "Capsule", 4.5f)]             // down onto the capsule's side
    [InlineData(2.2f, 0f, 14f, -1f, 0f, 0f, 10f, false, "Capsule", 0.2f)]             // into its round end
    [InlineData(0f, 0f, 30f, 0f, 0f, -1f, 100f, false, "Capsule", 15.5f)]              // from the far side
    [InlineData(0f, 3f, 0f, 0f, 0f, 1f, 100f, false, null, 0f)]                        // passes above everything
    public void A_ray_reports_the_nearest_collider(float ox, float oy, float oz, float dx, float dy, float dz, float max, bool triggers, string? expected, float distance)
    {
        var engine = Range();
        bool hit = engine.World().Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), max, out var h, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Object.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(ox, oy, oz) + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, h.Point) < 1e-3f);
        Assert.True(Vector3.Dot(h.Normal, new Vector3(dx, dy, dz)) < 0f); // faces the ray
    }

    [Fact]
    public void The_engine_interface_casts_through_the_world()
    {
        var engine = Range();
        IPhysicsSimulation physics = engine.Services.Get<IPhysicsSimulation>()!;
        // The trigger at 3 stands nearer, so getting the ball shows that this call leaves triggers
        // out by default.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Ball", hit.Object.Name);
    }

    [Fact]
    public void Long_rays_cross_a_wide_level_and_find_a_far_collider()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            for (int i = 0; i < 200; i++) scene.Box($"Post{i}", new Vector3(i * 10f, 0, 50), new Vector3(1, 1, 1));
            scene.Box("Far", new Vector3(1995, 0, 0), new Vector3(1, 1, 1));
        });

        // The posts stand at z 50, off this ray. Far's near face is at 1995 - 0.5, which is 2094.5
        // from the start at -100.
        Assert.True(engine.World().Raycast(new Vector3(-100, 0, 0), Vector3.UnitX, float.PositiveInfinity, out var hit));
        Assert.Equal("Far", hit.Object.Name);
        Assert.Equal(2094.5f, hit.Distance, 2);
        // The direction isn't unit length. Moving equally in -X and +Z, the ray reaches z 50 at x
        // 1450, the centre of post 145.
        Assert.True(engine.World().Raycast(new Vector3(1500, 0, 0), new Vector3(-1, 0, 1), float.PositiveInfinity, out hit));
        Assert.Equal("Post145", hit.Object.Name);
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_where_it_went()
    {
        SceneObject? post = null;
        var engine = EngineFixture.WithScene(scene => post = scene.Box("Post", new Vector3(0, 0, 5), Vector3.One));
        engine.Step(1);
        // No call tells the world about the move; the steps that follow have to find it. The near
        // face then lies at 20 - 0.5 = 19.5.
        post!.Transform.Position = new Vector3(0, 0, 20);

        engine.Step(2); // a handful of colliders are re-read every step

        Assert.True(engine.World().Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    /// <summary>
    /// Distances go to the near face, half a metre before the centre. Moving a parent to 10 puts
    /// the post at 10 + 5 = 15, so 14.5. Half a turn of the parent puts it at -5, hence the ray
    /// along -Z. Under Other at 30 it stands at 35, so 34.5.
    /// </summary>
    public static TheoryData<string, float, float> ChainMoves => new()
    {
        // how the post (1 m, at 5 m along +Z under Parent under Grand) is moved, ray along z (+1 or -1), distance to it
        { "its own position", 1, 14.5f },
        { "its parent's position", 1, 14.5f },
        { "its grandparent's position", 1, 14.5f },
        { "its parent's rotation", -1, 4.5f },
        { "a new parent", 1, 34.5f },
        { "a new parent of its parent", 1, 34.5f },
        { "moved and put back", 1, 4.5f },
    };

    [Theory]
    [MemberData(nameof(ChainMoves))]
    public void A_static_collider_is_found_where_a_move_anywhere_up_its_parents_put_it(string how, float along, float distance)
    {
        SceneObject grand = null!, parent = null!, post = null!, other = null!;
        var engine = EngineFixture.WithScene(scene =>
        {
            // The new parent first: a parent placed before the post was must still count as a move.
            other = scene.CreateObject("Other");
            other.Transform.LocalPosition = new Vector3(0, 0, 30);
            grand = scene.CreateObject("Grand");
            parent = grand.CreateChild("Parent");
            post = parent.CreateChild("Post");
            post.Transform.LocalPosition = new Vector3(0, 0, 5);
            post.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        engine.Step(3); // read at least once where it stands

        // A new row in ChainMoves needs a case with the same text here; without one nothing moves
        // and the post stays at 5.
        switch (how)
        {
            case "its own position": post.Transform.LocalPosition = new Vector3(0, 0, 15); break;
            case "its parent's position": parent.Transform.LocalPosition = new Vector3(0, 0, 10); break;
            case "its grandparent's position": grand.Transform.LocalPosition = new Vector3(0, 0, 10); break;
            case "its parent's rotation": parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); break;
            // The post keeps its local position of 5 and so jumps in the world from 5 to 35.
            case "a new parent": post.SetParent(other); break;
            case "a new parent of its parent": parent.SetParent(other); break;
            case "moved and put back":
                parent.Transform.LocalPosition = new Vector3(0, 0, 10);
                // These steps let the world take in the post at 15 first, so that putting it back
                // is a second move to notice and not a change that cancels out.
                engine.Step(2);
                parent.Transform.LocalPosition = Vector3.Zero;
                break;
        }
        engine.Step(2); // a handful of colliders are re-read every step

        Assert.True(engine.World().Raycast(Vector3.Zero, new Vector3(0, 0, along), 100, out var hit), how);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void A_world_made_after_the_scene_loaded_takes_in_what_is_shown()
    {
        var catalogue = new SceneCatalogue();
        var engine = new Engine(catalogue);
        // Registered before the scene loads, so the world under test isn't the service while the
        // colliders appear and must gather them in its constructor.
        engine.Services.Set<IPhysicsSimulation>(new CountingOnly());
        catalogue.Add("late", new SceneBuilder(scene =>
        {
            scene.Box("Shown", new Vector3(0, 0, 5), Vector3.One);
            scene.Box("Hidden", new Vector3(0, 0, 3), Vector3.One).SetActive(false);
        }));
        engine.Scenes.LoadImmediately(0);

        var world = new PhysicsWorld(engine);
        engine.Services.Set<IPhysicsSimulation>(world);

        Assert.Equal(1, world.StaticColliderCount);
        // The hidden box stands nearer, at 3, and would be hit first if the world had taken it in.
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 10, out var hit));
        Assert.Equal("Shown", hit.Object.Name);
    }

    [Fact]
    public void Overlap_sphere_lists_what_the_ball_touches()
    {
        var engine = Range();
        var found = new List<Collider>();
        // The sphere covers z 3.1 to 5.7: it reaches the trigger, which ends at 3.25, and the
        // ball, which begins at 5.5, but not the turned box beyond 9.
        int n = engine.World().OverlapSphere(new Vector3(0, 0, 4.4f), 1.3f, found, includeTriggers: true);
        Assert.Equal(2, n);
        // Sorted by name, descending, so the test doesn't depend on the order in which the world
        // lists colliders.
        Assert.Equal(new[] { "Trigger", "Ball" }, found.Select(c => c.Owner.Name).OrderByDescending(x => x));
    }

    /// <summary>
    /// A simulation that does nothing. Only Step has to be written, because the interface brings
    /// its own body for Raycast.
    /// </summary>
    private sealed class CountingOnly : IPhysicsSimulation
    {
        public void Step(float dt) { }
    }
}
