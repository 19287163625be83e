using System.Drawing;
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.TestTrack;

/// <summary>
/// A small loop for trying the riding by hand, by the autopilot and in tests (see
/// <see cref="TestTrackLayout"/>): a road with a hill, a jump ramp and a wall, the player's bike on
/// "gameScenario"'s hub with its controls and camera rig, and one computer-ridden bike sent off after
/// a few seconds and steered round the loop with timed turns.
/// </summary>
/// <remarks>
/// In button mode the on-screen gas, back, left, right and camera buttons drive the player's
/// controls, and the arrows or WASD press the same buttons; in axis-and-key mode the keyboard, an
/// on-screen stick and the sprint, brake, reverse and restart buttons feed the touch axes and keys.
/// K switches the camera in both.
/// </remarks>
public sealed class TestTrackScene : ISceneBuilder
{
    /// <summary>The name to load it by.</summary>
    public const string SceneName = "testtrack";

    /// <summary>Name of the player's bike object.</summary>
    public const string PlayerBikeName = "PlayerBike";

    /// <summary>Name of the computer-ridden bike's object.</summary>
    public const string OpponentBikeName = "OpponentBike";

    /// <summary>The cameras' background, the sky above the fog.</summary>
    public static readonly Color Sky = Color.FromArgb(255, 150, 190, 232);

    private static readonly Color Grass = Color.FromArgb(255, 120, 170, 90);
    private static readonly Color Concrete = Color.FromArgb(255, 190, 185, 175);
    private static readonly Color Brick = Color.FromArgb(255, 170, 70, 55);
    private static readonly Color PlayerPaint = Color.FromArgb(255, 230, 60, 40);
    private static readonly Color OpponentPaint = Color.FromArgb(255, 40, 110, 220);

    /// <summary>A track whose player rides with the on-screen buttons (true) or the touch axes and keys (false).</summary>
    public TestTrackScene(bool buttonMode = true) => ButtonMode = buttonMode;

    /// <summary>The player's control mode.</summary>
    public bool ButtonMode { get; }

    /// <summary>Builds the track in five steps: world, solids and route, bikes, start and cameras, controls and meshes.</summary>
    public IEnumerable<float> Build(Scene scene)
    {
        BuildEnvironment(scene);
        BuildGround(scene);
        yield return 0.2f;
        BuildFeatures(scene);
        var route = BuildRoute(scene);
        yield return 0.4f;
        var controls = BuildPlayer(scene);
        var opponent = BuildOpponent(scene, route);
        yield return 0.6f;
        var starter = scene.CreateObject("TestTrack").AddComponent<TestTrackStarter>();
        starter.Opponents.Add(opponent);
        BuildCameraRig(scene, controls);
        yield return 0.8f;
        BuildControlsUi(scene, controls);
        AddVisuals(scene);
        yield return 1f;
    }

    private static void BuildEnvironment(Scene scene)
    {
        scene.CreateObject("Sun").Add(new DirectionalLight
        {
            Direction = new Vector3(-0.4f, -1f, 0.5f),
            Color = Color.FromArgb(255, 255, 248, 230),
            Ambient = Color.FromArgb(255, 100, 110, 130),
        });
        scene.CreateObject("Render Settings").Add(new RenderSettings
        {
            FogColor = Color.FromArgb(255, 175, 200, 228),
            FogStart = 60f,
            FogEnd = 220f,
        });
    }

    private static void BuildGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(260f, 1f, 260f);
    }

    // Every solid is a static box collider; the meshes come in AddVisuals.
    private static void BuildFeatures(Scene scene)
    {
        const float x = TestTrackLayout.BendRadius;
        const float h = TestTrackLayout.HillHeight;
        const float foot = TestTrackLayout.HillFoot;
        const float top = TestTrackLayout.HillTop;
        const float w = TestTrackLayout.RoadWidth;
        var hill = scene.CreateObject("Hill");
        Slope(hill, "HillUp", new Vector3(x, 0f, -foot), new Vector3(x, h, -top), w);
        var flat = hill.CreateChild("HillTop");
        flat.Transform.LocalPosition = new Vector3(x, h * 0.5f, 0f);
        flat.AddComponent<BoxCollider>().Size = new Vector3(w, h, 2f * top);
        Slope(hill, "HillDown", new Vector3(x, h, top), new Vector3(x, 0f, foot), w);

        var ramp = scene.CreateObject("Ramp");
        const float lipZ = TestTrackLayout.RampLipZ;
        const float rampHeight = TestTrackLayout.RampHeight;
        Slope(ramp, "RampSlope", new Vector3(-x, 0f, TestTrackLayout.RampStartZ), new Vector3(-x, rampHeight, lipZ),
            TestTrackLayout.RampWidth, thickness: 0.1f);
        // A slab's end face leans outwards under the lip; a post with a plumb face hides it, so the
        // ground just past the lip is the ground and the jump starts clean.
        const float post = 0.1f;
        const float postLip = 0.03f;
        float postTop = rampHeight - post * rampHeight / (TestTrackLayout.RampStartZ - lipZ) - 0.005f;
        var front = ramp.CreateChild("RampLip");
        front.Transform.LocalPosition = new Vector3(-x, postTop * 0.5f, lipZ - postLip + post * 0.5f);
        front.AddComponent<BoxCollider>().Size = new Vector3(TestTrackLayout.RampWidth, postTop, post);

        var wall = scene.CreateObject("Wall");
        wall.Transform.LocalPosition = TestTrackLayout.WallCentre;
        wall.AddComponent<BoxCollider>().Size = TestTrackLayout.WallSize;
    }

    /// <summary>A slab whose top surface runs from <paramref name="from"/> to <paramref name="to"/> along its centre line.</summary>
    private static SceneObject Slope(SceneObject parent, string name, Vector3 from, Vector3 to, float width, float thickness = 0.4f)
    {
        var run = to - from;
        float length = run.Length();
        float yaw = MathF.Atan2(run.X, run.Z);
        float pitchUp = MathF.Asin(Math.Clamp(run.Y / length, -1f, 1f));
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, -pitchUp, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var slab = parent.CreateChild(name);
        slab.Transform.LocalPosition = (from + to) * 0.5f - up * (thickness * 0.5f);
        slab.Transform.LocalRotation = rotation;
        slab.AddComponent<BoxCollider>().Size = new Vector3(width, thickness, length);
        return slab;
    }

    private static RouteWaypoints BuildRoute(Scene scene)
    {
        var route = scene.CreateObject("Route").AddComponent<RouteWaypoints>();
        route.Points.AddRange(TestTrackLayout.Centreline);
        route.Loop = true;
        route.ReachRadius = 5f;
        return route;
    }

    private static keyboardControls BuildPlayer(Scene scene)
    {
        var bike = BuildBike(scene, PlayerBikeName, "PlayerRider", TestTrackLayout.PlayerStart);
        bike.Owner.Tag = "Player";

        var scenario = scene.CreateObject("gameScenario");
        var hub = scenario.AddComponent<RideInputHub>();
        hub.currentBike = bike;
        var controls = scenario.AddComponent<keyboardControls>();
        scenario.Add(new ButtonKeyboardBinding { Controls = controls });
        return controls;
    }

    private myControls BuildOpponent(Scene scene, RouteWaypoints route)
    {
        var bike = BuildBike(scene, OpponentBikeName, "OpponentRider", TestTrackLayout.OpponentStart);
        bike.aiControlled = true;
        var obj = bike.Owner;
        obj.Tag = "Opponent";
        obj.AddComponent<RideInputHub>().currentBike = bike;
        var controls = obj.AddComponent<myControls>();
        controls.buttonMode = true;
        controls.turntime = 0.2f;
        obj.Add(new OpponentRouteTurns { Controls = controls, Route = route });
        return controls;
    }

    /// <summary>A bike with its body, stunts and a rider figure whose parts the rider animation turns.</summary>
    private static BikeBody BuildBike(Scene scene, string name, string riderName, Vector3 start)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = start;
        obj.AddComponent<Rigidbody>();
        var body = obj.AddComponent<BikeBody>();
        var stunts = obj.AddComponent<BikeStuntController>();
        stunts.riderName = riderName;

        var rider = obj.CreateChild(riderName);
        var torso = Part(rider, "Torso", new Vector3(0f, 1.05f, -0.15f));
        Part(torso, "Head", new Vector3(0f, 0.62f, 0.12f));
        Part(torso, "ArmL", new Vector3(-0.2f, 0.5f, 0.05f));
        Part(torso, "ArmR", new Vector3(0.2f, 0.5f, 0.05f));
        var thighL = Part(rider, "ThighL", new Vector3(-0.12f, 1.0f, -0.15f));
        var thighR = Part(rider, "ThighR", new Vector3(0.12f, 1.0f, -0.15f));
        Part(thighL, "ShinL", new Vector3(0f, -0.42f, 0.12f));
        Part(thighR, "ShinR", new Vector3(0f, -0.42f, 0.12f));
        return body;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 pivot)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = pivot;
        return part;
    }

    private static void BuildCameraRig(Scene scene, keyboardControls controls)
    {
        var rig = scene.CreateObject("CameraRig");
        var switcher = rig.AddComponent<BikeCameraSwitcher>();
        switcher.behindCamera = CameraObject(rig, "BehindCamera");
        switcher.orbitCamera = CameraObject(rig, "OrbitCamera");
        switcher.handlebarCamera = CameraObject(rig, "HandlebarCamera");
        switcher.Choice = controls;
        var bike = scene.Roots.First(o => o.Name == PlayerBikeName);
        switcher.target = bike.Transform;
    }

    private static SceneObject CameraObject(SceneObject rig, string name)
    {
        var obj = rig.CreateChild(name);
        obj.Add(new Camera { FieldOfView = 65f, NearClip = 0.1f, FarClip = 300f, BackgroundColor = Sky });
        return obj;
    }

    private void BuildControlsUi(Scene scene, keyboardControls controls)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("Controls");
        panel.AddComponent<UiRect>().Stretch();
        controls.buttonMode = ButtonMode;

        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        var topRight = new Vector2(1f, 0f);
        var size = new Vector2(120f, 120f);
        if (ButtonMode)
        {
            Held(panel, "LeftButton", "<", bottomLeft, new Vector2(90f, -90f), size, controls.leftDown, controls.leftUp);
            Held(panel, "RightButton", ">", bottomLeft, new Vector2(240f, -90f), size, controls.rightDown, controls.rightUp);
            Held(panel, "BackButton", "BACK", bottomRight, new Vector2(-240f, -90f), size, controls.backDown, controls.backUp);
            Held(panel, "GasButton", "GAS", bottomRight, new Vector2(-90f, -90f), size, controls.gasDown, controls.gasUp);
        }
        else
        {
            var stick = panel.CreateChild("Stick");
            stick.AddComponent<UiRect>().Place(bottomLeft, new Vector2(150f, -150f), new Vector2(220f, 220f));
            stick.AddComponent<Image>().Color = UiColor.FromBytes(20, 20, 30).WithAlpha(0.35f);
            stick.AddComponent<TouchStick>();
            KeyButton(panel, "SprintButton", "SPRINT", bottomRight, new Vector2(-90f, -90f), size, VirtualKey.Two);
            KeyButton(panel, "BrakeButton", "BRAKE", bottomRight, new Vector2(-240f, -90f), size, VirtualKey.X);
            KeyButton(panel, "ReverseButton", "REV", bottomRight, new Vector2(-90f, -240f), size, VirtualKey.C);
            KeyButton(panel, "RestartButton", "RESET", topRight, new Vector2(-230f, 60f), new Vector2(120f, 70f), VirtualKey.R);
        }
        var camera = Face(panel, "CameraButton", "CAM", topRight, new Vector2(-80f, 60f), new Vector2(120f, 70f));
        camera.OnClick.AddListener(controls.cameraSwitcher);
    }

    private static Button Held(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action down, Action up)
    {
        var button = Face(panel, name, caption, anchor, position, size);
        button.OnPointerDown.AddListener(down);
        button.OnPointerUp.AddListener(up);
        return button;
    }

    private static void KeyButton(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, VirtualKey key)
    {
        var button = Face(panel, name, caption, anchor, position, size);
        button.Owner.Add(new TouchKeyButton { Key = key });
    }

    private static Button Face(SceneObject panel, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = panel.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        obj.AddComponent<Image>().Color = UiColor.FromBytes(20, 20, 30).WithAlpha(0.45f);
        var button = obj.AddComponent<Button>();
        var label = obj.CreateChild("Text");
        label.AddComponent<UiRect>().Stretch();
        var text = label.AddComponent<Label>();
        text.Text = caption;
        text.FontSize = 26f;
        text.Color = UiColor.White;
        return button;
    }

    // Meshes, kept apart from the riding objects so the look can change without touching the track.

    /// <summary>Hangs the meshes on the built objects: ground, road, hill, ramp, wall, bikes and riders.</summary>
    private static void AddVisuals(Scene scene)
    {
        var ground = Find(scene, "Ground");
        var grass = Mesh(ground, Primitives.Box(new Vector3(260f, 1f, 260f)), Grass, TextureNames.Grass);
        grass.TextureTiling = new Vector2(40f, 40f);

        var road = scene.CreateObject("Road");
        var path = new List<Vector3>(TestTrackLayout.Centreline.Count);
        foreach (var p in TestTrackLayout.Centreline) path.Add(p + new Vector3(0f, 0.02f, 0f));
        Mesh(road, Primitives.Ribbon(path, TestTrackLayout.RoadWidth, metresPerTexture: 8f, closed: true, key: "testtrack road"), Color.White, TextureNames.Asphalt);

        var hill = Find(scene, "Hill");
        foreach (var slab in hill.Children) Mesh(slab, Primitives.Box(slab.GetComponent<BoxCollider>()!.Size), Concrete, TextureNames.Noise);
        var ramp = Find(scene, "Ramp");
        var wedge = ramp.CreateChild("RampMesh");
        wedge.Transform.LocalPosition = new Vector3(-TestTrackLayout.BendRadius, 0f, (TestTrackLayout.RampStartZ + TestTrackLayout.RampLipZ) * 0.5f);
        // The wedge rises towards its +Z; this ramp rises southwards.
        wedge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Mesh(wedge, Primitives.Wedge(new Vector3(TestTrackLayout.RampWidth, TestTrackLayout.RampHeight, TestTrackLayout.RampStartZ - TestTrackLayout.RampLipZ)),
            Color.White, TextureNames.Stripes);
        Mesh(Find(scene, "Wall"), Primitives.Box(TestTrackLayout.WallSize), Brick, TextureNames.Noise);

        BikeVisuals(Find(scene, PlayerBikeName), PlayerPaint);
        BikeVisuals(Find(scene, OpponentBikeName), OpponentPaint);
    }

    private static void BikeVisuals(SceneObject bike, Color paint)
    {
        var wheel = Primitives.Torus(0.31f, 0.04f, 24, 8);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        foreach (var (name, z) in new[] { ("FrontWheel", 0.52f), ("RearWheel", -0.52f) })
        {
            var w = bike.CreateChild(name);
            w.Transform.LocalPosition = new Vector3(0f, 0.34f, z);
            w.Transform.LocalRotation = spin;
            Mesh(w, wheel, Color.FromArgb(255, 30, 30, 30));
        }
        var frame = bike.CreateChild("Frame");
        frame.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        // One blob per bike, from the frame: it spans the wheelbase and sits where the bike's weight is.
        Mesh(frame, Primitives.Box(new Vector3(0.06f, 0.08f, 0.95f)), paint).CastShadowBlob = true;
        var bars = bike.CreateChild("Handlebars");
        bars.Transform.LocalPosition = new Vector3(0f, 0.98f, 0.45f);
        Mesh(bars, Primitives.Box(new Vector3(0.55f, 0.04f, 0.04f)), Color.FromArgb(255, 60, 60, 60));
        var seat = bike.CreateChild("Seat");
        seat.Transform.LocalPosition = new Vector3(0f, 0.92f, -0.25f);
        Mesh(seat, Primitives.Box(new Vector3(0.14f, 0.05f, 0.24f)), Color.FromArgb(255, 40, 40, 40));

        var rider = bike.Children.First(c => c.FindChild("Torso") != null);
        var shirt = Color.FromArgb(255, Math.Min(255, paint.R + 20), Math.Min(255, paint.G + 20), Math.Min(255, paint.B + 20));
        var skin = Color.FromArgb(255, 225, 180, 150);
        var trousers = Color.FromArgb(255, 50, 55, 70);
        Limb(rider.FindChild("Torso")!, new Vector3(0.34f, 0.55f, 0.2f), new Vector3(0f, 0.28f, 0f), shirt);
        Limb(rider.FindChild("Torso/Head")!, new Vector3(0.22f, 0.24f, 0.22f), new Vector3(0f, 0.12f, 0f), skin);
        Limb(rider.FindChild("Torso/ArmL")!, new Vector3(0.08f, 0.08f, 0.5f), new Vector3(0f, -0.05f, 0.22f), shirt);
        Limb(rider.FindChild("Torso/ArmR")!, new Vector3(0.08f, 0.08f, 0.5f), new Vector3(0f, -0.05f, 0.22f), shirt);
        Limb(rider.FindChild("ThighL")!, new Vector3(0.11f, 0.44f, 0.11f), new Vector3(0f, -0.2f, 0.06f), trousers);
        Limb(rider.FindChild("ThighR")!, new Vector3(0.11f, 0.44f, 0.11f), new Vector3(0f, -0.2f, 0.06f), trousers);
        Limb(rider.FindChild("ThighL/ShinL")!, new Vector3(0.09f, 0.42f, 0.09f), new Vector3(0f, -0.2f, 0f), trousers);
        Limb(rider.FindChild("ThighR/ShinR")!, new Vector3(0.09f, 0.42f, 0.09f), new Vector3(0f, -0.2f, 0f), trousers);
    }

    // A part's mesh hangs on a child, so the part keeps its pivot at the joint.
    private static void Limb(SceneObject part, Vector3 size, Vector3 offset, Color colour)
    {
        var mesh = part.CreateChild(part.Name + "Mesh");
        mesh.Transform.LocalPosition = offset;
        Mesh(mesh, Primitives.Box(size), colour);
    }

    private static MeshRenderer Mesh(SceneObject obj, Mesh mesh, Color colour, string? texture = null) =>
        obj.AddComponent<MeshRenderer>().Set(mesh, colour, texture);

    private static SceneObject Find(Scene scene, string name) => scene.Roots.First(o => o.Name == name);
}
