using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Bike;

/// <summary>
/// A fixture track: flat ground 2 km square with its top at y = 0, the player's hub on "gameScenario"
/// and one bike at the origin heading +Z, plus whatever the test adds (ramps, walls).
/// </summary>
internal sealed class BikeTrack
{
    public Engine Engine = null!;
    public BikeBody Bike = null!;
    public RideInputHub Hub = null!;
    public readonly List<string> Events = new();

    public static BikeTrack Flat(Action<Scene>? more = null, Vector3? start = null, Quaternion? rotation = null, bool ai = false)
    {
        var track = new BikeTrack();
        track.Engine = EngineFixture.WithScene(scene =>
        {
            scene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(2000, 1, 2000));
            var scenario = scene.CreateObject(BikeBody.PlayerHubObjectName);
            var playerHub = scenario.AddComponent<RideInputHub>();
            var bikeObj = scene.CreateObject("Bike");
            bikeObj.Tag = ai ? "Opponent" : "Player";
            bikeObj.Transform.LocalPosition = start ?? Vector3.Zero;
            bikeObj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
            track.Hub = ai ? bikeObj.AddComponent<RideInputHub>() : playerHub;
            track.Bike = bikeObj.Add(new BikeBody { aiControlled = ai });
            if (!ai) playerHub.currentBike = track.Bike;
            more?.Invoke(scene);
        });
        track.Bike.Crashed += b => track.Events.Add("Crashed:" + b.Crash);
        track.Bike.Landed += _ => track.Events.Add("Landed");
        track.Bike.Restarted += _ => track.Events.Add("Restarted");
        track.Engine.Step(2); // starts run; the bike settles on the ground
        return track;
    }

    /// <summary>A ramp rising along +Z from the ground at <paramref name="startZ"/>, <paramref name="length"/> long at <paramref name="degrees"/>.</summary>
    public static void Ramp(Scene scene, float startZ, float length, float degrees, float width = 4f)
    {
        float a = degrees * MathF.PI / 180f;
        const float thickness = 0.4f;
        var topMid = new Vector3(0, MathF.Sin(a) * length * 0.5f, startZ + MathF.Cos(a) * length * 0.5f);
        var up = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        scene.Box("Ramp", topMid - up * (thickness * 0.5f), new Vector3(width, thickness, length),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a));
    }

    /// <summary>A wall across the road at <paramref name="z"/>, turned by <paramref name="degrees"/> about the vertical.</summary>
    public static void Wall(Scene scene, float z, float degrees = 0f, float x = 0f, float length = 40f)
    {
        scene.Box("Wall", new Vector3(x, 1.5f, z), new Vector3(length, 3f, 0.6f),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
    }

    public float Seconds(float seconds, Action? eachFrame = null)
    {
        int frames = (int)MathF.Round(seconds / EngineFixture.Dt);
        for (int i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            Engine.Frame(EngineFixture.Dt);
        }
        return Bike.Speed;
    }

    /// <summary>Frames until <paramref name="done"/> holds, in seconds; fails after <paramref name="limit"/> seconds.</summary>
    public float Until(Func<bool> done, float limit = 60f)
    {
        for (int i = 0; i * EngineFixture.Dt < limit; i++)
        {
            if (done()) return i * EngineFixture.Dt;
            Engine.Frame(EngineFixture.Dt);
        }
        Assert.Fail($"not done within {limit} s");
        return limit;
    }

    /// <summary>Sets the bike rolling at <paramref name="speed"/> along its heading.</summary>
    public void Launch(float speed) => Bike.Body.Velocity = Bike.Transform.Forward * speed;

    public Vector3 Position => Bike.Transform.Position;
}
