/*
 * Runs builders inside a real engine and reads the outcome back from the finished scene. Each test
 * hands a callback to Build, which starts an engine with that one scene, then steps it with
 * Fixture.Run, and only then looks objects up by name or path or casts rays at them. World tests
 * take their record from Level, whose numbers the expected values are worked out from; bike and
 * rider tests take records from the shipped content in Game. Object names and paths are therefore
 * part of what is checked, and renaming a built part breaks the lookups.
 */
using System.Drawing;
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.Scenes.World;
using PedalRush.Game.Tests.core;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.Scenes.Common;

/// <summary>The shared builders from small hand-made records: what they build, where, and how it looks.</summary>
public sealed class SharedBuilderTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it. They pick records by position, up
    /// to Bikes[2] and Riders[3], so the shipped content must hold at least three bikes and four
    /// riders.
    /// </summary>
    private static readonly GameRecord Game = ContentLoader.Load(ContentLoader.DefaultFolder).Game;

    /// <summary>
    /// Makes a fresh record on each call, with only the props varying. Changing a number here means
    /// reworking the bounds and ray heights expected below: the ground lies at height 2, and the
    /// road, ramp and fence are placed relative to that.
    /// </summary>
    private static LevelRecord Level(params PropRecord[] props) => new()
    {
        Scene = "freeRide",
        Index = 0,
        Name = "Yard",
        Environment = new EnvironmentRecord { Sky = Color.FromArgb(255, 10, 20, 30), FogStart = 5f, FogEnd = 50f },
        Ground = new GroundRecord { Size = new Vector2(100f, 60f), Height = 2f },
        Start = new StartRecord { Position = new Vector3(0f, 2f, 0f), Heading = 90f },
        Road = new RoadRecord { Points = [new(0f, 2f, 0f), new(0f, 2f, 40f), new(30f, 2f, 40f)], Width = 6f, ReachRadius = 3f },
        Ramps = [new RampRecord { Name = "Kicker", Jump = true, From = new(0f, 2f, 10f), To = new(5f, 2.5f, 10f), Width = 3f, Thickness = 0.1f }],
        Walls = [new WallRecord { Name = "Fence", Centre = new(10f, 3f, 0f), Size = new(20f, 2f, 0.5f), Heading = 90f }],
        Props = props,
    };

    private static Engine Build(Action<Scene> build)
    {
        // The scene callback belongs to the engine, so tests carry results out of it through
        // captured locals and read those only after the engine has run.
        var engine = Fixture.Start(("yard", build));
        _ = new UiEventSystem(engine);
        return engine;
    }

    [Fact]
    public void The_world_has_its_light_fog_ground_route_and_solids_where_the_record_puts_them()
    {
        LevelWorld? world = null;
        var engine = Build(scene => world = LevelWorldBuilder.Build(scene, null, Level()));
        Fixture.Run(engine, 1);

        Assert.Equal(50f, engine.Find("Render Settings")!.GetComponent<RenderSettings>()!.FogEnd);
        // A level ground with no hills: flat at the ground's height over the whole record.
        var groundBounds = world!.Ground.GetComponent<HeightfieldCollider>()!.Bounds;
        // The ground is centred on the origin: 100 by 60 gives 50 either way in x and 30 in z.
        // Minimum and maximum share the height 2 because the surface is flat.
        Assert.Equal(new Vector3(-50f, 2f, -30f), groundBounds.Min);
        Assert.Equal(new Vector3(50f, 2f, 30f), groundBounds.Max);
        Assert.Equal(3, world.Route.Points.Count);
        Assert.False(world.Route.Loop);
        Assert.Equal(3f, world.Route.ReachRadius);
        // The road is drawn in tiles that hold its whole surface between them.
        int tiled = 0;
        foreach (var tile in world.Road.Children) tiled += tile.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount;
        // Without this, a road with no triangles and no tiles would pass the next comparison as 0
        // equal to 0.
        Assert.True(world.RoadSurface.TriangleCount > 0);
        Assert.Equal(world.RoadSurface.TriangleCount, tiled);

        // The jump runs east: its lip stands at the east end, plumb, as high as the record says less its post's slope.
        var world3 = PhysicsWorld.For(engine)!;
        // The ramp climbs from 2 to 2.5 over 5 m, so at x = 4.9 its slope is at about 2.49, which
        // matches 2.5 at one decimal. The ray starts at height 5, above the lip, and points
        // straight down.
        Assert.True(world3.Raycast(new Vector3(4.9f, 5f, 10f), -Vector3.UnitY, 10f, out var onLip, false, null));
        Assert.Equal(2.5f, onLip.Point.Y, 1);
        // Only 0.3 m past the ramp's end the ray must already reach the ground at 2, so the lip
        // may not jut out that far. The road's edge is at x = 3 here, so it does not get in the
        // way.
        Assert.True(world3.Raycast(new Vector3(5.3f, 5f, 10f), -Vector3.UnitY, 10f, out var past, false, null));
        Assert.Equal(2f, past.Point.Y, 2);
        Assert.NotNull(engine.Find("Kicker/KickerLip"));
        Assert.NotNull(engine.Find("Kicker/KickerMesh"));

        // The fence turned to run north-south: 20 m along z.
        Assert.True(world3.Raycast(new Vector3(10f, 10f, 9f), -Vector3.UnitY, 20f, out var onFence, false, null));
        // The top is the centre's 3 plus half of the 2 m height. Unturned, the fence would reach
        // only 0.25 m either side of z = 0, and this ray at z = 9 would miss it and land on the
        // ground at 2.
        Assert.Equal(4f, onFence.Point.Y, 2);
    }

    [Fact]
    public void Props_get_their_shape_their_solidity_and_the_levels_movers_and_spinners()
    {
        // Has a mover but leaves Solid unset, while the mill below is solid and has a spinner, so
        // the pair shows each option both given and absent.
        var snowman = new PropRecord { Name = "Snowman", Shape = PropShape.sphere, Position = new(3f, 1f, 3f), Size = new(1f, 1f, 1f), Mover = new MoverRecord { Lower = 1f, Upper = 2f, Speed = 0.5f } };
        var mill = new PropRecord { Name = "Mill", Position = new(8f, 2f, 3f), Size = new(1f, 4f, 1f), Solid = true, Spinner = new SpinnerRecord { Speed = 45f } };
        var engine = Build(scene => LevelWorldBuilder.Build(scene, null, Level(snowman, mill)));
        Fixture.Run(engine, 1);

        var s = engine.Find("Snowman")!;
        var move = s.GetComponent<SnowManMove>()!;
        Assert.Equal((1f, 2f, 0.5f), (move.Lowerlimit, move.Uperlimit, move.MoveSpeed));
        // The absent collider follows from Solid being unset; the mill's collider below must take
        // the record's size unchanged.
        Assert.Null(s.GetComponent<BoxCollider>());
        var m = engine.Find("Mill")!;
        Assert.Equal(45f, m.GetComponent<RotateAround>()!.Speed);
        Assert.Equal(new Vector3(1f, 4f, 1f), m.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void A_bike_from_records_stands_where_it_is_told_in_the_records_colours_and_rides_for_whom_it_is_set_up()
    {
        BikeBody? player = null, opponent = null;
        var engine = Build(scene =>
        {
            // Order matters in this callback: the bike must exist before RiderSetup can take it,
            // and the controls that returns are what the camera rig is given.
            player = BikeAssembly.Build(scene, null, "Me", "MeRider", Game.Bikes[2], Game.Riders[3], new Vector3(1f, 0f, 2f), 90f);
            var controls = RiderSetup.Player(scene, player, buttonMode: true);
            var holder = scene.CreateObject("Pack");
            opponent = BikeAssembly.Build(scene, holder, "Them", "ThemRider", Game.Bikes[1], Game.Riders[1], new Vector3(-1f, 0f, 0f), 0f);
            RiderSetup.Opponent(opponent, 1.2f, route: null);
            CameraRigBuilder.Build(scene, null, player.Transform, controls, Color.Black, Game.Tuning);
        });
        Fixture.Run(engine, 1);

        // An exact comparison after one frame, in a scene without any ground: the bike must
        // neither drop nor drift in that frame.
        Assert.Equal(new Vector3(1f, 0f, 2f), player!.Transform.Position);
        Assert.Equal(90f, player.Heading, 1);
        Assert.Equal("Player", player.Owner.Tag);
        Assert.Equal(Game.Bikes[2].Paint, engine.Find("Me/Frame")!.GetComponent<MeshRenderer>()!.Color);
        Assert.Equal(Game.Riders[3].Skin, engine.Find("Me/MeRider/Torso/Head/HeadMesh")!.GetComponent<MeshRenderer>()!.Color);
        // The opponent is built and set up after the player, so this also shows that doing so does
        // not take the input hub over.
        Assert.Same(player, engine.Find("gameScenario")!.GetComponent<RideInputHub>()!.currentBike);
        Assert.NotNull(player.stuntController);

        // The path shows that the holder passed to the builder became the parent; the player was
        // given null and is found from the root as "Me".
        Assert.Equal("Pack/Them", opponent!.Owner.Path);
        Assert.True(opponent.aiControlled);
        Assert.Equal(1.2f, opponent.PowerMultiplier);
        Assert.Equal("Opponent", opponent.Owner.Tag);
        Assert.Equal(Game.Riders[1].Shirt, engine.Find("Pack/Them/ThemRider/Torso/TorsoMesh")!.GetComponent<MeshRenderer>()!.Color);

        var rig = engine.Find("CameraRig")!.GetComponent<BikeCameraSwitcher>()!;
        Assert.Same(player.Transform, rig.target);
        Assert.Equal(Game.Tuning.CameraFieldOfView, rig.behindCamera!.GetComponent<Camera>()!.FieldOfView);
    }

    [Theory]
    [InlineData(true, new[] { "LeftButton", "RightButton", "BrakeButton", "GasButton", "BoostButton", "CameraButton" })]
    [InlineData(false, new[] { "Stick", "SprintButton", "BrakeButton", "ReverseButton", "RestartButton", "BoostButton", "CameraButton" })]
    public void The_controls_panel_has_its_modes_buttons_and_a_boost_button_that_calls_the_given_handlers(bool buttonMode, string[] names)
    {
        int downs = 0, ups = 0;
        var engine = Build(scene =>
        {
            var bike = BikeAssembly.Build(scene, null, "Me", "MeRider", Game.Bikes[0], Game.Riders[0], Vector3.Zero, 0f);
            var controls = RiderSetup.Player(scene, bike, buttonMode);
            RidingControlsPanel.Build(FrontEndUi.Canvas(scene), controls, () => downs++, () => ups++);
        });
        Fixture.Run(engine, 1);

        var panel = engine.Find("Canvas/Controls")!;
        // Compares the whole list in order, so an extra, missing or reordered child of the panel
        // fails, not just a wrong name.
        Assert.Equal(names, panel.Children.Select(c => c.Name).ToArray());
        // No riding button reads like the menus' BACK: the one that brakes and reverses says BRAKE.
        var captions = panel.Children.Select(c => c.FindChild("Text")?.GetComponent<Label>()?.Text).ToArray();
        Assert.DoesNotContain("BACK", captions);
        Assert.Equal("BRAKE", engine.Find("Canvas/Controls/BrakeButton")!.FindChild("Text")!.GetComponent<Label>()!.Text);
        var boost = engine.Find("Canvas/Controls/BoostButton")!.GetComponent<Button>()!;
        // One press and one release must reach one handler each, which gives the (1, 1) below;
        // handlers swapped or called twice would show in the counts.
        Assert.True(boost.PointerDown());
        boost.PointerUp();
        Assert.Equal((1, 1), (downs, ups));
        Assert.True(engine.Find("Canvas/Controls/CameraButton")!.GetComponent<Button>()!.Click());
        // The controls local lives inside the build callback, so the effect of the camera click is
        // read through the static instance instead.
        Assert.Equal(1, keyboardControls.instance!.index);
    }

    // The rider's hands used to float half a metre above the bars, and the bars hung in the air over the wheel.
    [Theory]
    [InlineData(0f, "ArmL", -1f)]
    [InlineData(0f, "ArmR", 1f)]
    [InlineData(135f, "ArmL", -1f)]
    public void The_rider_holds_the_grips_and_the_fork_joins_the_bars_to_the_front_hub(float heading, string arm, float side)
    {
        var engine = Build(scene => BikeAssembly.Build(scene, null, "Me", "MeRider", Game.Bikes[0], Game.Riders[0], new Vector3(3f, 1f, -2f), heading));
        Fixture.Run(engine, 1);

        var bike = engine.Find("Me")!.Transform;
        // BarsAt is in the bike's own space; side picks the left (-1) or right (1) end. Taking the
        // point through the bike's transform keeps the check valid for a moved and turned bike.
        var grip = bike.TransformPoint(BikeLooks.BarsAt + new Vector3(side * BikeLooks.GripSpan, 0f, 0f));
        var armMesh = engine.Find($"Me/MeRider/Torso/{arm}/{arm}Mesh")!.Transform;
        // The arm's mesh is centred halfway along the arm, so its offset from the arm's pivot is
        // half the length. Going the same distance again from the centre reaches the hand: a
        // centre 0.3 out puts the hand 0.6 out.
        float reach = armMesh.LocalPosition.Z;
        var hand = armMesh.TransformPoint(new Vector3(0f, 0f, reach));
        Assert.True(Vector3.Distance(hand, grip) < 0.05f, $"hand at {hand}, grip at {grip}");

        var fork = engine.Find("Me/Fork")!;
        // Doubling the far bound gives the full length because the mesh is centred on its origin.
        // The fork's local z runs from the bars down to the hub, so the negative end is the top.
        var length = fork.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.Z * 2f;
        var top = fork.Transform.TransformPoint(new Vector3(0f, 0f, -length * 0.5f));
        var bottom = fork.Transform.TransformPoint(new Vector3(0f, 0f, length * 0.5f));
        Assert.True(Vector3.Distance(top, engine.Find("Me/Handlebars")!.Transform.Position) < 0.01f, $"fork top at {top}");
        Assert.True(Vector3.Distance(bottom, engine.Find("Me/FrontWheel")!.Transform.Position) < 0.01f, $"fork bottom at {bottom}");
    }

    // A box head looked the same from every side: in the orbiting camera the rider's facing could not be told.
    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    public void The_rider_wears_a_helmet_and_his_eyes_look_the_way_the_bike_goes(float heading)
    {
        var engine = Build(scene => BikeAssembly.Build(scene, null, "Me", "MeRider", Game.Bikes[0], Game.Riders[0], new Vector3(3f, 1f, -2f), heading));
        Fixture.Run(engine, 1);

        var bike = engine.Find("Me")!.Transform;
        var head = engine.Find("Me/MeRider/Torso/Head")!.Transform;
        var headMesh = engine.Find("Me/MeRider/Torso/Head/HeadMesh")!;
        // Adding the bound straight to the world height works because the head stands upright and
        // unscaled; the heading turns it only about the vertical.
        float crown = headMesh.Transform.Position.Y + headMesh.GetComponent<MeshRenderer>()!.Mesh!.BoundsMax.Y;
        foreach (var name in BikeLooks.HeadgearNames)
            Assert.NotNull(engine.Find("Me/MeRider/Torso/Head/" + name)!.GetComponent<MeshRenderer>());
        // The helmet covers the crown; the eyes sit on the side of the head the bike rides towards, the helmet's back away from it.
        Assert.True(engine.Find("Me/MeRider/Torso/Head/Helmet")!.Transform.Position.Y > crown);
        foreach (var eye in new[] { "EyeL", "EyeR" })
            Assert.True(Vector3.Dot(engine.Find("Me/MeRider/Torso/Head/" + eye)!.Transform.Position - head.Position, bike.Forward) > 0.08f, $"{eye} is not on the front");
        // Projecting the offset from the head onto the bike's forward direction gives a signed
        // distance that does not depend on the heading: positive for the eyes, negative for the
        // helmet's back.
        Assert.True(Vector3.Dot(engine.Find("Me/MeRider/Torso/Head/HelmetBack")!.Transform.Position - head.Position, bike.Forward) < -0.08f);
    }

    /// <summary>
    /// A fixed camera choice, so the rig can be built without setting up a rider's controls.
    /// </summary>
    private sealed class Pick(int index) : ICameraChoice
    {
        public int CameraIndex => index;
    }

    // The handlebar camera sat high over the bars looking straight ahead: the bars were never in its picture.
    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public void The_handlebar_camera_sees_the_bars_and_both_grips_from_outside_the_rider(float heading)
    {
        BikeCameraSwitcher? rig = null;
        var engine = Build(scene =>
        {
            var body = BikeAssembly.Build(scene, null, "Me", "MeRider", Game.Bikes[0], Game.Riders[0], new Vector3(3f, 1f, -2f), heading);
            rig = CameraRigBuilder.Build(scene, null, body.Transform, new Pick(2), Color.SkyBlue, Game.Tuning);
        });
        Fixture.Run(engine, 2);

        var cam = rig!.handlebarCamera!;
        var lens = cam.GetComponent<Camera>()!;
        var bike = engine.Find("Me")!.Transform;
        foreach (float side in new[] { -1f, 0f, 1f })
        {
            var point = bike.TransformPoint(BikeLooks.BarsAt + new Vector3(side * BikeLooks.GripSpan, 0f, 0f));
            var to = Vector3.Normalize(point - cam.Transform.Position);
            var t = cam.Transform;
            // The cosine of the angle off the view's axis. It must be positive before the angles
            // below mean anything, since they divide by it.
            float ahead = Vector3.Dot(to, t.Forward);
            Assert.True(ahead > 0f, $"grip {side} is behind the camera");
            // Inside the picture with room to spare, in height and in the width of the 16:9 window the game opens.
            float down = MathF.Atan(-Vector3.Dot(to, t.Up) / ahead) * 180f / MathF.PI;
            // In radians, unlike the angle in height, which is in degrees. The absolute value lets
            // one limit serve both sides.
            float across = MathF.Atan(MathF.Abs(Vector3.Dot(to, t.Right)) / ahead);
            float halfHeight = lens.FieldOfView * 0.5f * MathF.PI / 180f;
            // The field of view is vertical, so the half width comes from scaling its tangent by
            // 16:9, not the angle. A 60 degree view has a half height of 30 degrees and a half
            // width of about 45.7.
            float halfWidth = MathF.Atan(MathF.Tan(halfHeight) * 16f / 9f);
            Assert.True(down < lens.FieldOfView * 0.5f - 4f, $"grip {side}: {down:0.0} degrees under the view's centre");
            // The margin of 0.07 radians is about 4 degrees, the same room as is left in height.
            Assert.True(across < halfWidth - 0.07f, $"grip {side}: {across * 180f / MathF.PI:0.0} degrees to the side");
            // The height check only limits how far down a grip may be and would accept one above
            // the centre. This requires it to lie at least about 11.5 degrees below the camera's
            // level.
            Assert.True(Vector3.Dot(to, cam.Transform.Up) < -0.2f, "the bars are not in the lower part of the picture");
        }
        // Not inside any part of the rider or the bike, or the near plane would cut a hole through it.
        foreach (var mesh in engine.FindObjectsOfType<MeshRenderer>())
        {
            // In the mesh's own space its bounds are aligned with the axes, so a simple range test
            // works for parts at any angle. The box is widened by 0.05 on each side to keep the
            // camera clear of surfaces too.
            var local = mesh.Transform.InverseTransformPoint(cam.Transform.Position);
            var m = mesh.Mesh!;
            bool inside = local.X > m.BoundsMin.X - 0.05f && local.X < m.BoundsMax.X + 0.05f && local.Y > m.BoundsMin.Y - 0.05f
                && local.Y < m.BoundsMax.Y + 0.05f && local.Z > m.BoundsMin.Z - 0.05f && local.Z < m.BoundsMax.Z + 0.05f;
            Assert.False(inside, $"the handlebar camera is inside {mesh.Owner.Name}");
        }
    }
}
