/*
 * Drives one input-mapping component, the player's or an opponent's, frame by frame and exposes
 * what it produces. The constructor builds and loads the scene, installs touch input and runs one
 * frame, so a test receives components that have already started. Tests then set speed and button
 * flags, advance with Frame or its repeating forms, and read the throttle, direction or
 * acceleration. Exactly one of Player and Opponent is set, and the shared members forward to that
 * one.
 */
using System.Numerics;
using PedalRush.Game.riding;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Input;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.Tests.riding;

/// <summary>Which mapping component a rig drives.</summary>
public enum Rider
{
    Player,
    Opponent,
}

/// <summary>
/// A scene with one mapping component (the player's on "gameScenario", or a computer-ridden bike's
/// on its own object) over a hub whose bike is a stand-in: the bike object is hidden, so only its
/// velocity and reverse gear matter.
/// </summary>
internal sealed class RideRig
{
    public const float Dt = 1f / 60f; // the ramps' reference frame

    public readonly Engine Engine;
    public readonly RideInputHub Hub = null!;
    public readonly BikeBody Bike = null!;
    public readonly Rigidbody Body = null!;
    /// <summary>
    /// Non-null only for Rider.Player; the members below test this field and otherwise take
    /// Opponent to be present.
    /// </summary>
    public readonly keyboardControls? Player;
    public readonly myControls? Opponent;

    private readonly float frameTime;

    public RideRig(Rider rider, bool buttonMode = true, float frameTime = Dt)
    {
        this.frameTime = frameTime;
        // Locals stand in for the fields because C# does not let a lambda assign readonly fields,
        // even inside a constructor.
        RideInputHub? hub = null;
        BikeBody? bike = null;
        Rigidbody? body = null;
        keyboardControls? player = null;
        myControls? opponent = null;
        var catalogue = new SceneCatalogue();
        catalogue.Add("ride", new SceneBuilder(scene =>
        {
            var bikeObject = scene.CreateObject("StandInBike");
            bike = bikeObject.AddComponent<BikeBody>();
            body = bikeObject.AddComponent<Rigidbody>();
            bikeObject.SetActive(false);
            if (rider == Rider.Player)
            {
                var scenario = scene.CreateObject("gameScenario");
                hub = scenario.AddComponent<RideInputHub>();
                player = scenario.AddComponent<keyboardControls>();
                player.buttonMode = buttonMode;
            }
            else
            {
                var own = scene.CreateObject("OpponentBike");
                own.Tag = "Opponent";
                hub = own.AddComponent<RideInputHub>();
                opponent = own.AddComponent<myControls>();
                opponent.buttonMode = buttonMode;
                opponent.turntime = 0.5f;
            }
            // Set for both kinds of rider before the first frame runs, so the hub already has its
            // bike when the components start.
            hub.currentBike = bike;
            bike.aiControlled = rider == Rider.Opponent;
        }));
        Engine = new Engine(catalogue);
        // Loading runs the builder at once, which is why the locals can be taken as non-null right
        // after it.
        Engine.Scenes.LoadImmediately(0);
        Hub = hub!;
        Bike = bike!;
        Body = body!;
        Player = player;
        Opponent = opponent;
        Touch = TouchInput.Install(Engine);
        Frame(); // starts: hub lookup
        // Must follow the first frame, in which the component finds its hub. Only the player's
        // component needs this call.
        Player?.setRigidBody();
    }

    public TouchInput Touch { get; }

    public float Speed
    {
        // Replaces the whole velocity, so sideways and vertical motion become zero; a negative
        // value moves the body backwards along z.
        set => Body.Velocity = new Vector3(0f, 0f, value);
    }

    /// <summary>
    /// Sets the component's own flag, not a key: Frame releases keys on every call but does not
    /// touch this.
    /// </summary>
    public bool Gas { set { if (Player != null) Player.gas = value; else Opponent!.gas = value; } }

    public bool Back { set { if (Player != null) Player.back = value; else Opponent!.back = value; } }

    public bool Left { set { if (Player != null) Player.left = value; else Opponent!.left = value; } }

    public bool Right { set { if (Player != null) Player.right = value; else Opponent!.right = value; } }

    public (bool F, bool B) Direction => Player != null ? (Player.f, Player.b) : (Opponent!.f, Opponent.b);

    /// <summary>
    /// Falls through to Opponent only when Player is null; a player value of 0 is returned as 0.
    /// </summary>
    public float Accer => Player?.accer ?? Opponent!.accer;

    public void Brake()
    {
        if (Player != null) Player.brakee(); else Opponent!.brakee();
    }

    /// <summary>One frame as the host runs it, optionally with keyboard keys held.</summary>
    public void Frame(params Key[] held)
    {
        // Old keys are released before the given ones are pressed, and all of it precedes the
        // engine's frame. A key therefore counts as held only in calls that name it: Frame(k)
        // followed by Frame() lets it go.
        Engine.Input.NewFrame();
        Engine.Input.ReleaseAll();
        foreach (var k in held) Engine.Input.SetKey(k, true);
        Engine.Frame(frameTime);
    }

    /// <summary>
    /// Holds the same keys through each of the frames; a count of zero runs none.
    /// </summary>
    public void Frames(int count, params Key[] held)
    {
        for (int i = 0; i < count; i++) Frame(held);
    }

    /// <summary>Frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Throttle after each of <paramref name="count"/> frames.</summary>
    public float[] ThrottleOver(int count)
    {
        var result = new float[count];
        for (int i = 0; i < count; i++)
        {
            // The frame runs before the reading, so index 0 holds the throttle after one frame,
            // not the starting value.
            Frame();
            result[i] = Hub.throttle;
        }
        return result;
    }
}
