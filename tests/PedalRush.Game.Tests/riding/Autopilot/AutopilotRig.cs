/*
 * Provides a light riding scene for autopilot tests, where a ToyBike stands in for the simulated
 * bike. The constructor registers one or more identical scenes and loads the first; each build
 * appends a Built record, and Current returns the newest. Call Attach to put the autopilot on the
 * engine, then Frames or Seconds to ride. DistanceToRoute measures how far a position strays from
 * the route.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.riding.Autopilot;

/// <summary>A scene with the player's controls over a <see cref="ToyBike"/>, a route and optionally a computer-ridden bike.</summary>
internal sealed class AutopilotRig
{
    public const float Dt = 0.02f;

    /// <summary>A 40 m square ridden clockwise from the origin, a waypoint every 10 m.</summary>
    public static readonly Vector3[] Square = Subdivide(new Vector3[] { new(0, 0, 40), new(40, 0, 40), new(40, 0, 0), new(0, 0, 0) }, 4);

    /// <summary>
    /// Splits every leg of the closed corner loop into equal parts. For the square, the first leg
    /// runs from the last corner, the origin, to (0, 0, 40) and yields Z 10, 20, 30 and 40, giving
    /// 16 points in total.
    /// </summary>
    private static Vector3[] Subdivide(Vector3[] corners, int parts)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < corners.Length; i++)
        {
            // Adding the length before the modulo keeps the index from going negative: for i = 0
            // and four corners it gives 3, the last corner.
            var from = corners[(i + corners.Length - 1) % corners.Length];
            // Starts at 1 because the leg's first corner was already added as the end of the leg
            // before it, or comes last in the list for the first leg.
            for (int k = 1; k <= parts; k++) points.Add(Vector3.Lerp(from, corners[i], (float)k / parts));
        }
        return points.ToArray();
    }

    public readonly Engine Engine;
    /// <summary>
    /// Grows each time a scene is built, so after a scene change the earlier records remain but
    /// Current moves on.
    /// </summary>
    public readonly List<Built> Scenes = new();
    public RideAutopilot Bot = null!;

    /// <summary>What one built scene holds.</summary>
    public sealed class Built
    {
        public keyboardControls Controls = null!;
        public RideInputHub Hub = null!;
        public ToyBike Toy = null!;
        public myControls? Opponent;
        public RouteWaypoints? Route;
    }

    public AutopilotRig(bool buttonMode, Vector3[]? route, bool opponent = false, int sceneCount = 1, float? wallZ = null,
        Vector3? start = null)
    {
        var catalogue = new SceneCatalogue();
        for (int i = 0; i < sceneCount; i++)
            catalogue.Add("ride" + i, new SceneBuilder(scene => Scenes.Add(Build(scene, buttonMode, route, opponent, wallZ, start ?? Vector3.Zero))));
        Engine = new Engine(catalogue);
        Engine.Scenes.LoadImmediately(0);
    }

    public Built Current => Scenes[^1];

    /// <summary>
    /// Kept apart from the constructor so a test can look at or change the scene before the bot
    /// takes over. Bot is null until this is called.
    /// </summary>
    public AutopilotRig Attach()
    {
        Bot = RideAutopilot.Attach(Engine);
        return this;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The input frame is opened before the engine steps, once per step; a loop that calls
            // Engine.Frame directly would skip this.
            Engine.Input.NewFrame();
            Engine.Frame(Dt);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    private static Built Build(Scene scene, bool buttonMode, Vector3[]? route, bool opponent, float? wallZ, Vector3 start)
    {
        var built = new Built();
        var scenario = scene.CreateObject("gameScenario");
        built.Hub = scenario.AddComponent<RideInputHub>();
        built.Controls = scenario.AddComponent<keyboardControls>();
        built.Controls.buttonMode = buttonMode;

        var bike = scene.CreateObject("PlayerBike");
        bike.Tag = "Player";
        bike.Transform.LocalPosition = start;
        var body = bike.AddComponent<BikeBody>();
        body.Enabled = false; // the toy rides instead
        var rigidbody = bike.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true; // moved by the toy alone
        built.Toy = bike.AddComponent<ToyBike>();
        built.Toy.Hub = built.Hub;
        built.Toy.Bike = body;
        built.Toy.Body = rigidbody;
        built.Toy.WallZ = wallZ;
        // The hub still points at the disabled body, so code that looks up the current bike finds
        // the player's own.
        built.Hub.currentBike = body;

        if (route != null)
        {
            built.Route = scene.CreateObject("Route").AddComponent<RouteWaypoints>();
            built.Route.Points.AddRange(route);
        }

        if (opponent)
        {
            // The opponent gets its own hub and controls, so a test can tell whether the autopilot
            // touches the wrong bike. It has no ToyBike and stays in button mode whatever mode the
            // player uses.
            var other = scene.CreateObject("OpponentBike");
            other.Tag = "Opponent";
            other.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
            var otherBody = other.AddComponent<BikeBody>();
            otherBody.aiControlled = true;
            otherBody.Enabled = false;
            other.AddComponent<Rigidbody>().IsKinematic = true;
            var hub = other.AddComponent<RideInputHub>();
            hub.currentBike = otherBody;
            built.Opponent = other.AddComponent<myControls>();
            built.Opponent.buttonMode = true;
        }
        return built;
    }

    /// <summary>Distance on the ground from a point to the nearest leg of a closed (or open) route.</summary>
    public static float DistanceToRoute(Vector3 p, Vector3[] route, bool loop = true)
    {
        // Remains at the maximum when the route has no legs, as with an empty array.
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        // A closed route of 16 points has 16 legs, the last leading back to the first point; an
        // open one has 15.
        for (int i = 0; i < (loop ? route.Length : route.Length - 1); i++)
        {
            var a = new Vector2(route[i].X, route[i].Z);
            var b = new Vector2(route[(i + 1) % route.Length].X, route[(i + 1) % route.Length].Z);
            var ab = b - a;
            // Finds the nearest point on the leg as a fraction t. For a leg from (0, 0) to (0,
            // 10), the point (3, 4) gives t = 0.4 and distance 3, while (3, 14) gives 1.4, clamped
            // to 1, and distance 5 from the end. Neighbouring points must differ, since the leg's
            // squared length is the divisor.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + t * ab));
        }
        return best;
    }
}
