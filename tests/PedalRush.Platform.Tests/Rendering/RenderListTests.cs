/*
 * Checks what RenderList.Collect gathers from an engine for one frame: the camera, the meshes to
 * draw and their order, fog, light, shadow blobs and shadow map casters. A test builds a small
 * scene through EngineFixture with AddCamera and AddBox, may then change or destroy objects, and
 * runs Collect, which fills a fresh list from the scene's current state. Names turns the drawn
 * items into object names, so a test can compare both content and order. The last tests pin the
 * numbers in QualityProfile on which many of the distances in the other tests rest.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// The two ends of the quality range: Low draws to 160 m with no shadow map, High draws to 800
    /// m with one.
    /// </summary>
    private static readonly QualityProfile Low = QualityProfile.ForLevel(0);
    private static readonly QualityProfile High = QualityProfile.ForLevel(2);

    /// <summary>
    /// Leaves the camera unturned, looking along +Z, so in most tests an object's Z is its distance
    /// ahead of the camera.
    /// </summary>
    private static SceneObject AddCamera(Scene scene, string name, float depth, Vector3 position = default)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<Camera>().Depth = depth;
        return obj;
    }

    /// <summary>
    /// Returns the renderer, so a caller can change one property in the same statement or reach the
    /// object through Owner. The position is local: under a parent it is subject to the parent's
    /// scale and rotation.
    /// </summary>
    private static MeshRenderer AddBox(Scene scene, string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Color.Red);
    }

    /// <summary>
    /// Uses a 16:9 picture and, unless told otherwise, High quality, which has the longest draw
    /// distance and the shadow map.
    /// </summary>
    private static RenderList Collect(Engine engine, QualityProfile? quality = null)
    {
        var list = new RenderList();
        list.Collect(engine, 16f / 9f, quality ?? High);
        return list;
    }

    /// <summary>
    /// Keeps the list's own order, so comparing the result with an array also checks the sorting.
    /// </summary>
    private static string[] Names(RenderList list)
    {
        var names = new string[list.Items.Length];
        for (int i = 0; i < names.Length; i++) names[i] = list.Items[i].Renderer.Owner.Name;
        return names;
    }

    /// <summary>
    /// The rows take out the winning cameras one after another. Tie and Tie too share depth -5, and
    /// the one added first is expected to win.
    /// </summary>
    [Theory]
    [InlineData("", "High")]
    [InlineData("High", "Low")]
    [InlineData("High,Low", "Tie")]
    [InlineData("High,Low,Tie", "")]
    public void The_enabled_camera_with_the_highest_depth_on_a_shown_object_draws(string switchedOff, string expected)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Low", 1);
            AddCamera(s, "Tie", -5);
            AddCamera(s, "Tie too", -5);
            AddCamera(s, "High", 3);
            AddBox(s, "Box", new Vector3(0, 0, 10));
        });
        // An empty string gives no names here, so the first row switches nothing off.
        foreach (var name in switchedOff.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var obj = engine.Find(name)!;
            // One hidden object, one disabled camera, one destroyed object: each takes its camera out.
            if (name == "High") obj.SetActive(false);
            else if (name == "Low") obj.GetComponent<Camera>()!.Enabled = false;
            else engine.Destroy(obj);
        }
        // The last row expects no camera at all, so the second of the tied pair must go too or it
        // would take over.
        if (switchedOff.Contains("Tie")) engine.Destroy(engine.Find("Tie too"));

        var list = Collect(engine);

        // A missing camera is compared as an empty name, which is how the last row states it.
        Assert.Equal(expected, list.Camera?.Owner.Name ?? "");
        // Without a camera nothing is drawn.
        Assert.Equal(expected == "" ? 0 : 1, list.Items.Length);
    }

    /// <summary>
    /// The boxes are added as far, near, middle, so the expected order can only come from sorting
    /// by distance.
    /// </summary>
    [Fact]
    public void Only_shown_enabled_live_renderers_with_a_mesh_are_drawn_nearest_first()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            AddBox(s, "Far", new Vector3(0, 0, 40));
            AddBox(s, "Near", new Vector3(0, 0, 5));
            AddBox(s, "Middle", new Vector3(1, 0, 20));
            AddBox(s, "Hidden", new Vector3(0, 0, 10)).Owner.SetActive(false);
            AddBox(s, "Disabled", new Vector3(0, 0, 10)).Enabled = false;
            AddBox(s, "No mesh", new Vector3(0, 0, 10)).Mesh = null;
            // The child is active itself; only its parent is switched off, which must be enough to
            // keep it from being drawn.
            var parent = s.CreateObject("Hidden parent");
            parent.SetActive(false);
            AddBox(s, "Under hidden parent", new Vector3(0, 0, 10), parent);
            AddBox(s, "Destroyed", new Vector3(0, 0, 10));
        });
        // The engine is not stepped between this and the collecting, so a destroyed object must
        // drop out at once.
        engine.Destroy(engine.Find("Destroyed"));

        Assert.Equal(new[] { "Near", "Middle", "Far" }, Names(Collect(engine)));
    }

    [Fact]
    public void Objects_kept_across_loads_are_drawn_with_the_active_scene()
    {
        var engine = EngineFixture.WithScenes(
            ("first", s => AddBox(s, "Kept", new Vector3(0, 0, 8))),
            ("second", s => { AddCamera(s, "Camera", 0); AddBox(s, "Own", new Vector3(0, 0, 4)); }));
        // Must come before the load, or the box would go away with the first scene. That scene has
        // no camera; the one in the second scene has to draw both boxes.
        engine.DontDestroyOnLoad(engine.Find("Kept")!);
        engine.Scenes.LoadScene("second");
        engine.Step(1);

        Assert.Equal(new[] { "Own", "Kept" }, Names(Collect(engine)));
    }

    /// <summary>
    /// The box has a bounding radius of about 0.87 m, which is why it still counts as in view at
    /// 0.02 m. At 30 m ahead, 25 m sideways is in view but 25 m up is not, because the 16:9 picture
    /// is wider than it is high.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, false)]    // behind
    [InlineData(0f, 0f, 0.02f, true)]   // touching the camera: its sphere reaches in front
    [InlineData(60f, 0f, 30f, false)]   // far off to the right
    [InlineData(-60f, 0f, 30f, false)]  // far off to the left
    [InlineData(25f, 0f, 30f, true)]    // inside the wide horizontal view
    [InlineData(0f, 25f, 30f, false)]   // above the narrower vertical view
    [InlineData(0f, 0f, 1200f, false)]  // beyond the far clip
    public void Meshes_wholly_outside_the_view_are_left_out(float x, float y, float z, bool drawn)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            AddBox(s, "Box", new Vector3(x, y, z));
        });
        Assert.Equal(drawn ? 1 : 0, Collect(engine).Items.Length);
    }

    [Fact]
    public void The_view_follows_the_camera_and_its_parents()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            var rig = s.CreateObject("Rig");
            rig.Transform.LocalPosition = new Vector3(100, 0, 0);
            // A quarter turn about Y takes the forward axis from +Z to +X. The camera sits 2 m up
            // the turning axis, so the turn doesn't move it and it ends at (100, 2, 0).
            rig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +X
            var cam = rig.CreateChild("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 2, 0);
            cam.AddComponent<Camera>();
            // This box is 20 m in front of the turned camera. The next would be ahead of an
            // unturned camera at the origin, but is 100 m behind this one, so it shows up if the
            // parent is ignored.
            AddBox(s, "Ahead of the rig", new Vector3(120, 0, 0));
            AddBox(s, "Ahead of the world", new Vector3(0, 0, 20));
        });

        var list = Collect(engine);

        Assert.Equal(new[] { "Ahead of the rig" }, Names(list));
        Assert.True(Vector3.Distance(new Vector3(100, 2, 0), list.CameraPosition) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, list.CameraForward) < 1e-4f);
    }

    /// <summary>
    /// The child's local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved to (2, 0,
    /// 10). Applying the steps in another order would give another point.
    /// </summary>
    [Fact]
    public void A_childs_world_matrix_composes_its_parents_scale_rotation_and_position()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            var parent = s.CreateObject("Parent");
            parent.Transform.LocalPosition = new Vector3(0, 0, 10);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            AddBox(s, "Child", new Vector3(0, 0, 1), parent);
        });

        var item = Collect(engine).Items[0];

        var expected = engine.Find("Child")!.Transform.LocalToWorld;
        Assert.True(Vector3.Distance(expected.Translation, item.World.Translation) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 10), item.World.Translation) < 1e-4f);
        // The translation can't show a wrong rotation or scale of the child's own axes, so the X
        // axis is sent through both matrices and compared as well.
        Assert.True(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitX, expected), Vector3.TransformNormal(Vector3.UnitX, item.World)) < 1e-4f);
    }

    /// <summary>
    /// The boxes stand on either side of Low's 160 m limit and both within High's 800 m, so only
    /// the quality level decides whether the second is drawn.
    /// </summary>
    [Fact]
    public void The_quality_levels_draw_distance_cuts_the_far_clip_and_fades_into_the_sky()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            AddBox(s, "Near", new Vector3(0, 0, 100));
            AddBox(s, "Distant", new Vector3(0, 0, 500));
        });

        var low = Collect(engine, Low);
        var high = Collect(engine, High);

        Assert.Equal(new[] { "Near" }, Names(low));
        Assert.Equal(Low.DrawDistance, low.FarClip);
        Assert.True(low.Fog);
        // The scene has no fog settings of its own, so the fog takes the background colour and the
        // cut at the far clip blends into it.
        Assert.Equal(RenderList.ToVector(low.Background), low.FogColor);
        Assert.Equal(new[] { "Near", "Distant" }, Names(high));
    }

    [Fact]
    public void Scene_fog_ends_no_farther_than_the_draw_distance()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            // The fog's end at 400 m lies past Low's 160 m but within High's 800 m, so Low must
            // pull it in while High keeps both distances.
            s.CreateObject("Settings").Add(new RenderSettings { FogColor = Color.FromArgb(255, 0, 255, 0), FogStart = 100, FogEnd = 400 });
        });

        var low = Collect(engine, Low);
        var high = Collect(engine, High);

        Assert.True(low.Fog && high.Fog);
        Assert.Equal(new Vector3(0, 1, 0), high.FogColor);
        Assert.Equal((100f, 400f), (high.FogStart, high.FogEnd));
        Assert.Equal(Low.DrawDistance, low.FogEnd);
        // The fog still needs a stretch to thicken over, so its start must stay below the
        // shortened end.
        Assert.True(low.FogStart < low.FogEnd);
    }

    [Fact]
    public void The_scenes_light_replaces_the_default_one()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            // Each value shows one step: the direction of length 2 comes out as a unit vector, the
            // red is scaled by the intensity to 0.5, and the ambient blue stays at 1 because the
            // intensity doesn't touch it.
            s.CreateObject("Sun").Add(new DirectionalLight
            {
                Direction = new Vector3(0, -2, 0),
                Color = Color.FromArgb(255, 255, 0, 0),
                Intensity = 0.5f,
                Ambient = Color.FromArgb(255, 0, 0, 255),
            });
        });

        var list = Collect(engine);

        Assert.Equal(-Vector3.UnitY, list.LightDirection);
        Assert.Equal(new Vector3(0.5f, 0, 0), list.LightColor);
        Assert.Equal(new Vector3(0, 0, 1), list.AmbientColor);
    }

    /// <summary>
    /// A null flag leaves the choice to whether the object has a rigid body; true or false
    /// overrides that in either direction.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]    // a rigid body casts one
    [InlineData(null, false, false)]  // scenery does not
    [InlineData(true, false, true)]   // the flag asks for one
    [InlineData(false, true, false)]  // or refuses it
    public void Shadow_blobs_lie_under_moving_or_flagged_meshes(bool? flag, bool rigidbody, bool blob)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0, new Vector3(0, 3, 0));
            var ground = s.CreateObject("Ground");
            // The collider is 1 m high and centred at y = -0.5, so its top is at 0. The unit box
            // at y = 0.5 rests exactly on it, and the blob is expected at (0, 0, 10).
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 10);
            ground.Add(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var box = AddBox(s, "Bike", new Vector3(0, 0.5f, 10));
            box.CastShadowBlob = flag;
            if (rigidbody) box.Owner.AddComponent<Rigidbody>();
        });

        var list = Collect(engine, High);

        Assert.Equal(blob ? 1 : 0, list.Blobs.Length);
        if (blob)
        {
            Assert.True(Vector3.Distance(new Vector3(0, 0, 10), list.Blobs[0].Position) < 1e-4f);
            Assert.InRange(list.Blobs[0].Radius, 0.5f, 1f);
        }
        // Every quality level keeps them: a bike without a shadow seems to float over the road.
        foreach (var quality in QualityProfile.Levels)
            Assert.Equal(blob ? 1 : 0, Collect(engine, quality).Blobs.Length);
    }

    /// <summary>
    /// Stands in for a ground search with level ground at a set height, so the blob's height and
    /// strength can be tested in a scene with no colliders.
    /// </summary>
    private sealed class FlatGround : IGroundProbe
    {
        public float Height;

        /// <summary>
        /// Ignores the caster and the horizontal position. The height is set even when the ground
        /// is out of reach, so the return value alone says whether there is ground.
        /// </summary>
        public bool TryGetGround(Vector3 from, float maxDistance, MeshRenderer caster, out float height)
        {
            height = Height;
            return from.Y - Height <= maxDistance;
        }
    }

    /// <summary>
    /// y is the height of the box's centre above the ground, and its half height of 0.5 comes off:
    /// 3.5 leaves a gap of 3 m and a strength of 1 - 3 / 6 = 0.5. The negative strength in the last
    /// row means that no blob is expected.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]   // resting on the ground: full strength
    [InlineData(3.5f, 0.5f)] // three metres up: half
    [InlineData(50f, -1f)]   // beyond the ground search: none
    public void A_ground_probe_puts_the_blob_on_the_ground_and_fades_it_with_height(float y, float strength)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0, new Vector3(0, y, 0));
            // The extra metre matches the probe's ground at height 1, so the row's y remains the
            // height above the ground.
            AddBox(s, "Jumper", new Vector3(0, y + 1f, 10)).CastShadowBlob = true;
        });
        var list = new RenderList { GroundProbe = new FlatGround { Height = 1f } };

        list.Collect(engine, 16f / 9f, High);

        // Ends here because there is no first blob to read when the ground is out of reach.
        if (strength < 0) { Assert.Equal(0, list.Blobs.Length); return; }
        Assert.Equal(1f, list.Blobs[0].Position.Y);
        Assert.Equal(strength, list.Blobs[0].Strength, 3);
    }

    /// <summary>
    /// The mesh hangs on a child, while the rigid body and the collider are on its parent, so the
    /// search has to recognise the parent's collider as the caster's own and pass through it.
    /// </summary>
    [Fact]
    public void In_a_scene_with_physics_the_blob_lies_on_the_collider_below_not_on_the_casters_own_body()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0, new Vector3(0, 3, 0));
            var ground = s.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 10);
            ground.Add(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var bike = s.CreateObject("Bike");
            bike.Transform.LocalPosition = new Vector3(0, 2f, 10);
            bike.Add(new Rigidbody { IsKinematic = true });
            bike.Add(new SphereCollider { Radius = 0.5f });
            var frame = bike.CreateChild("Frame");
            frame.AddComponent<MeshRenderer>().Set(Primitives.Cube(), Color.Red).CastShadowBlob = true;
        });

        var list = Collect(engine, High);

        var blob = Assert.Single(list.Blobs.ToArray());
        // The ground's top is at 0. A blob caught by the bike's own sphere would lie between 1.5
        // and 2.5 instead.
        Assert.Equal(0f, blob.Position.Y, 3);
        // The frame's underside is at 2 - 0.5 = 1.5 m, and the blob fades out over 6 m, so the
        // strength is 0.75.
        Assert.Equal(1f - 1.5f / 6f, blob.Strength, 2);
    }

    /// <summary>
    /// The same scene is built for each row, and the row asks about one object in it, so a failure
    /// names the kind of mesh that was wrongly taken or left out.
    /// </summary>
    [Theory]
    [InlineData("Ahead", true)]        // in view, near
    [InlineData("Behind", true)]       // out of view behind the camera, but its shadow may reach the picture
    [InlineData("Far", false)]         // in view, beyond the map's reach
    [InlineData("Ground", false)]      // ground-sized: it only receives
    [InlineData("Glass", false)]       // see-through
    [InlineData("Marker", false)]      // unlit
    [InlineData("Hidden", false)]      // switched off
    public void The_shadow_map_takes_the_small_solid_lit_meshes_near_the_camera_in_view_or_not(string name, bool casts)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0, new Vector3(0, 2, 0));
            AddBox(s, "Ahead", new Vector3(0, 0, 10));
            AddBox(s, "Behind", new Vector3(0, 0, -6));
            AddBox(s, "Far", new Vector3(0, 0, 200));
            // Scaling the unit cube to 100 m makes it a receiver only. It is still drawn, and the
            // last loop expects it to look up shadows.
            AddBox(s, "Ground", new Vector3(0, -1, 10)).Owner.Transform.LocalScale = new Vector3(100, 1, 100);
            // An alpha of 120 out of 255 is what makes this box see-through.
            AddBox(s, "Glass", new Vector3(2, 0, 10)).Color = Color.FromArgb(120, 200, 200, 255);
            AddBox(s, "Marker", new Vector3(-2, 0, 10)).Unlit = true;
            AddBox(s, "Hidden", new Vector3(1, 0, 12)).Enabled = false;
        });

        var list = Collect(engine, High);

        Assert.True(list.HasShadowMap);
        // Casters are a list of their own, apart from the drawn items: Behind is in this one only,
        // and Far in the other only.
        var casters = new List<string>();
        foreach (var caster in list.ShadowCasters) casters.Add(caster.Renderer.Owner.Name);
        Assert.Equal(casts, casters.Contains(name));
        // What is behind the camera casts but is still not drawn.
        Assert.DoesNotContain("Behind", Names(list));
        // Shadows are looked up only on what the map's box reaches.
        foreach (var item in list.Items)
            Assert.Equal(item.Renderer.Owner.Name != "Far", item.InShadowMap);
    }

    /// <summary>
    /// The box is near, solid and lit, so it would cast wherever there is a map. On the levels
    /// without one the caster list must be empty too, not merely unused.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_the_quality_levels_that_ask_for_it_draw_the_shadow_map(int level, bool map)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0, new Vector3(0, 2, 0));
            AddBox(s, "Ahead", new Vector3(0, 0, 10));
        });

        var list = Collect(engine, QualityProfile.ForLevel(level));

        Assert.Equal(map, list.HasShadowMap);
        Assert.Equal(map ? 1 : 0, list.ShadowCasters.Length);
    }

    /// <summary>
    /// The direction is the way the light travels, so a positive Y means that it shines upwards
    /// from below the horizon.
    /// </summary>
    [Fact]
    public void A_sun_below_the_horizon_casts_no_map()
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0, new Vector3(0, 2, 0));
            AddBox(s, "Ahead", new Vector3(0, 0, 10));
            s.CreateObject("Sun").AddComponent<DirectionalLight>().Direction = new Vector3(0.3f, 0.2f, 1f);
        });

        var list = Collect(engine, High);

        // Confirms that the light in the list really points up, so the missing map can be put down
        // to the sun's height; High would otherwise draw one.
        Assert.True(list.LightDirection.Y > 0f);
        Assert.False(list.HasShadowMap);
        Assert.Equal(0, list.ShadowCasters.Length);
    }

    /// <summary>
    /// Other tests place their objects by these numbers, so changing a level means checking the
    /// distances used there as well.
    /// </summary>
    [Theory]
    // level, multisampling, draw distance, shadow map texels, its reach, smallest drawn and coarse below (radius over distance)
    [InlineData(0, false, 160f, 0, 0f, 0.003f, 0.05f)]
    [InlineData(1, false, 320f, 0, 0f, 0.003f, 0.05f)]
    [InlineData(2, false, 800f, 1024, 32f, 0.001f, 0.015f)]
    public void Each_quality_level_turns_on_its_own_features(int level, bool msaa, float distance, int mapSize, float reach, float smallest, float coarse)
    {
        var q = QualityProfile.ForLevel(level);

        Assert.Equal(msaa, q.Antialiasing);
        Assert.Equal(distance, q.DrawDistance);
        Assert.Equal(mapSize, q.ShadowMapSize);
        Assert.Equal(reach, q.ShadowReach);
        // Whether there is a map follows from its size: zero texels means none.
        Assert.Equal(mapSize > 0, q.ShadowMap);
        Assert.Equal(smallest, q.SmallestDrawn);
        Assert.Equal(coarse, q.CoarseBelow);
        // The window is drawn at its full size at every level, and every level keeps the blobs.
        Assert.Equal(1f, q.ResolutionScale);
        Assert.True(q.ShadowBlobs);
    }

    /// <summary>
    /// The coin's radius is 0.2 x √3, about 0.35. Over 100 m that is 0.0035, above Medium's limit
    /// of 0.003 and drawn; over 300 m it is 0.0012, dropped on Medium but still above High's 0.001.
    /// The distances all lie within the level's draw distance, so size alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, 40f, true)]     // a coin-sized box near by: drawn at every level
    [InlineData(0, 150f, false)]   // far on Low: a speck, dropped
    [InlineData(1, 100f, true)]    // on Medium as on Low: still a few pixels
    [InlineData(1, 300f, false)]
    [InlineData(2, 300f, true)]
    [InlineData(2, 700f, false)]
    public void A_small_mesh_too_far_to_show_more_than_a_speck_is_not_drawn(int level, float distance, bool drawn)
    {
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            // A cube of 0.4 m: its bounding radius is about 0.35 m.
            AddBox(s, "Coin", new Vector3(0, 0, distance)).Owner.Transform.LocalScale = new Vector3(0.4f);
            // The control: a 30 m cube at the same distance must be drawn, which shows that the
            // coin was dropped for its size and not cut off by the far clip.
            AddBox(s, "Hill", new Vector3(0, 0, distance)).Owner.Transform.LocalScale = new Vector3(30f);
        });

        var names = Names(Collect(engine, QualityProfile.ForLevel(level)));

        Assert.Equal(drawn, names.Contains("Coin"));
        Assert.Contains("Hill", names);
    }

    [Theory]
    // level, distance of a ball of radius 1, whether its far stand-in is drawn
    [InlineData(0, 15f, false)]
    [InlineData(0, 25f, true)]
    [InlineData(1, 18f, false)]    // Medium as Low: the same share of the screen, over a longer reach
    [InlineData(1, 25f, true)]
    [InlineData(2, 40f, false)]
    [InlineData(2, 80f, true)]
    public void A_round_mesh_far_off_is_drawn_as_its_stand_in_and_near_by_whole(int level, float distance, bool coarse)
    {
        var ball = Primitives.Sphere(1f, 24, 16);
        var plain = Primitives.Box(new Vector3(1.4f));
        var engine = EngineFixture.WithScene(s =>
        {
            AddCamera(s, "Camera", 0);
            AddBox(s, "Ball", new Vector3(0, 0, distance)).Mesh = ball;
            // A shape with no stand-in is drawn as it is, near or far.
            AddBox(s, "Crate", new Vector3(3, 0, distance)).Mesh = plain;
        });

        var list = Collect(engine, QualityProfile.ForLevel(level));

        var drawn = new Dictionary<string, Mesh>();
        foreach (var item in list.Items) drawn[item.Renderer.Owner.Name] = item.Mesh;
        Assert.Same(coarse ? ball.Coarse : ball, drawn["Ball"]);
        Assert.Same(plain, drawn["Crate"]);
        // The renderer keeps its own mesh: the stand-in is the frame's choice.
        Assert.Same(ball, engine.Find("Ball")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// The engine's list of names and the profiles are matched by position, so a level added to one
    /// must be added to the other at the same place.
    /// </summary>
    [Fact]
    public void Quality_levels_are_named_as_the_engine_lists_them_and_rise_in_cost()
    {
        var engine = new Engine(new SceneCatalogue());
        var names = engine.App.Quality.Names;
        Assert.Equal(names.Count, QualityProfile.Levels.Count);
        for (int i = 0; i < names.Count; i++) Assert.Equal(names[i], QualityProfile.ForLevel(i).Name);
        for (int i = 1; i < names.Count; i++)
        {
            // Equal scales are allowed here, as the levels all draw at full size; the draw
            // distance must grow strictly, from 160 to 320 to 800.
            Assert.True(QualityProfile.ForLevel(i).ResolutionScale >= QualityProfile.ForLevel(i - 1).ResolutionScale);
            Assert.True(QualityProfile.ForLevel(i).DrawDistance > QualityProfile.ForLevel(i - 1).DrawDistance);
        }
        // A level out of range is clamped to the nearest end, so -3 gives the lowest profile and
        // 99 the highest instead of throwing.
        Assert.Equal(QualityProfile.ForLevel(0), QualityProfile.ForLevel(-3));
        Assert.Equal(QualityProfile.ForLevel(2), QualityProfile.ForLevel(99));
    }
}
