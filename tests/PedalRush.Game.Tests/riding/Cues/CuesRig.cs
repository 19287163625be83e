/*
 * Builds a small riding scene for the cue tests and steps its engine by hand. The constructor's
 * scene builder fills the public fields while the scene loads, then two frames run so that the
 * components have settled before a test reads them. Tests steer through Hub and Boost, advance
 * with Frames, Seconds or PedalPast, and read the results from Sounds, Spray, Field and Map.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Cues;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Platform;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.riding.Cues;

/// <summary>
/// A bike with the player's cues (as the racing scene adds them) riding on flat ground along +Z: a road 6 m wide
/// runs from z = −200 to z = <see cref="RoadEnd"/>, with the ground the test picks beside and beyond it; a boost
/// bar full. Frames step a fixed 0.02 s.
/// </summary>
internal sealed class CuesRig
{
    public const float Dt = 0.02f;
    public const float RoadEnd = 40f;

    public readonly Engine Engine;
    /// <summary>
    /// These fields stay null until LoadImmediately runs the builder inside the constructor, so
    /// they are set by the time a test holds the rig.
    /// </summary>
    public BikeBody Bike = null!;
    public RideInputHub Hub = null!;
    public RideSounds Sounds = null!;
    public WheelSpray Spray = null!;
    public ParticleField Field = null!;
    public SurfaceMap Map = null!;
    public nos Boost = null!;

    public CuesRig(GroundSurface ground = GroundSurface.Dirt, GroundSurface road = GroundSurface.Road, Vector3? start = null)
    {
        var catalogue = new SceneCatalogue();
        catalogue.Add("cues", new SceneBuilder(scene =>
        {
            var floor = scene.CreateObject("Ground");
            // The box is 1 m high and centred at -0.5, which puts its top, the riding surface, at
            // y = 0.
            floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
            var scenario = scene.CreateObject(BikeBody.PlayerHubObjectName);
            Hub = scenario.AddComponent<RideInputHub>();
            var bike = scene.CreateObject("Bike");
            bike.Tag = "Player";
            bike.Transform.LocalPosition = start ?? Vector3.Zero;
            Bike = bike.AddComponent<BikeBody>();
            Hub.currentBike = Bike;

            Map = scene.CreateObject("Road").AddComponent<SurfaceMap>();
            Map.Set(new RoadRecord { Points = [new Vector3(0f, 0f, -200f), new Vector3(0f, 0f, RoadEnd)], Width = 6f },
                new SurfacesRecord { Road = Name(road), Ground = Name(ground) });

            var bar = scene.CreateObject("BoostBar");
            Boost = bar.AddComponent<nos>();
            Boost.fill = bar.CreateChild("Fill").AddComponent<Image>();
            Boost.fill.FillAmount = 1f;
            Boost.mContol_hub = Hub;
            Boost.decFactor = 0.002f;

            Field = scene.CreateObject("RideParticles").AddComponent<ParticleField>();
            Field.Capacity = 2048;
            Sounds = RideCuesBuilder.Add(Bike, Field, Boost);
            // Add returns only the sounds, so the spray is fetched from the child object Add puts
            // on the bike; this must come after it.
            Spray = bike.FindChild(RideCuesBuilder.CuesName)!.GetComponent<WheelSpray>()!;
        }));
        // Preferences live in memory and are set before the scene loads, so stored settings cannot
        // sway a test.
        Engine = new Engine(catalogue) { Preferences = PreferenceStore.InMemory(new PedalRush.Platform.Services.DebugLog()) };
        Engine.Scenes.LoadImmediately(0);
        Frames(2);
    }

    public static string Name(GroundSurface surface) => surface.ToString().ToLowerInvariant();

    public void Frames(int count, Action? each = null)
    {
        for (int i = 0; i < count; i++)
        {
            // The callback runs after the frame, so it sees that frame's results.
            Engine.Frame(Dt);
            each?.Invoke();
        }
    }

    /// <summary>
    /// Rounding to the nearest whole frame stops a float quotient just under 50 from losing a
    /// frame; 3 s gives 150.
    /// </summary>
    public void Seconds(float seconds, Action? each = null) => Frames((int)MathF.Round(seconds / Dt), each);

    /// <summary>Pedals at cruise until the bike is past <paramref name="z"/>.</summary>
    public void PedalPast(float z)
    {
        // This is 1 / 1.112 rounded, the throttle of a full ramp. It stays set on return, so the
        // bike pedals on until the test changes it.
        Hub.throttle = 0.8993f;
        // The limit of 5000 frames, 100 s of riding, turns a stuck bike into a failed assert
        // instead of an endless loop.
        for (int i = 0; i < 5000 && Bike.Transform.Position.Z < z; i++) Engine.Frame(Dt);
        Assert.True(Bike.Transform.Position.Z >= z, $"the bike stopped at z = {Bike.Transform.Position.Z}");
    }
}
