using System.Numerics;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding.Autopilot;

/// <summary>
/// A bot that rides the player's bike along the scene's <see cref="RouteWaypoints"/> the way a
/// player would: in button mode it presses the on-screen gas, back, left and right buttons (the
/// operations of <see cref="keyboardControls"/> the buttons call); in axis-and-key mode it holds the
/// touch axes and keys. It picks up each scene's player controls by itself, waits for the race start
/// when computer-ridden bikes are in the scene, and gets itself free when the bike stops dead.
/// Runs as an engine system before the frame updates, on scaled time, so it is deterministic under
/// a fixed frame time.
/// </summary>
public sealed class RideAutopilot : IFrameSystem
{
    private const float RadToDeg = 180f / MathF.PI;
    private const float FullSteerDegrees = 30f;
    private const float BrakeTurnDegrees = 70f;
    private const float CoastTurnDegrees = 35f;
    private const float SprintTurnDegrees = 6f;
    private const float ExpertBoostDegrees = 12f;
    private static readonly float StraightCosine = MathF.Cos(8f * MathF.PI / 180f);
    private const float StuckSpeed = 0.6f;
    private const float StuckSeconds = 2f;
    private const float TippedUp = 0.5f;
    private const float TeleportMetres = 5f;
    private const float LevelPitchDegrees = 3f;

    private readonly Engine engine;
    private readonly TouchInput touch;
    private readonly List<myControls> opponents = new();
    private readonly ExpertBoost boostTiming = new();
    private keyboardControls? controls;
    private RouteWaypoints? route;
    private RouteFollower? follower;
    private AutopilotPhase phase;
    private float phaseTime;
    private float waitTime;
    private float slowTime;
    private float tippedTime;
    private readonly ButtonPresser buttons = new();
    private int freshRecoveries;
    private float reverseSteer;
    private float lastError;
    private Vector3 lastPosition;
    private bool havePosition;
    private bool shiftTo;
    private bool cHeld;
    private bool attached;

    private RideAutopilot(Engine engine)
    {
        this.engine = engine;
        touch = TouchInput.Install(engine);
    }

    /// <summary>Lets a bot ride the player's bike in every scene of <paramref name="engine"/> from now on.</summary>
    public static RideAutopilot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bot = new RideAutopilot(engine);
        engine.AddInputSystem(bot, beforeOthers: true);
        bot.attached = true;
        return bot;
    }

    /// <summary>Stops riding and lets go of everything it held.</summary>
    public void Detach()
    {
        if (!attached) return;
        attached = false;
        engine.RemoveSystem(this);
        if (controls != null && controls.IsAlive) LetGo(controls);
        controls = null;
    }

    /// <summary>Wait for the computer-ridden bikes to be sent off before riding (when there are any).</summary>
    public bool WaitForStart { get; set; } = true;

    /// <summary>Longest wait for a race start, in seconds, before riding anyway.</summary>
    public float MaxStartWait { get; set; } = 15f;

    /// <summary>Hold the sprint key on straights (axis-and-key mode only; button mode has no sprint).</summary>
    public bool Sprint { get; set; } = true;

    /// <summary>
    /// Ride as a good player would: the racing line through bends (aiming across the inside of a
    /// corner as it nears) and, in button mode, the boost on straights whenever the bar allows.
    /// </summary>
    public bool Expert { get; set; }

    /// <summary>What the bot is doing now.</summary>
    public AutopilotPhase Phase => phase;

    /// <summary>The player controls being driven, if any.</summary>
    public keyboardControls? Controls => controls;

    /// <summary>The route being followed, if the scene has one.</summary>
    public RouteWaypoints? Route => route;

    /// <summary>Index of the waypoint ridden towards; −1 without a route.</summary>
    public int WaypointIndex => follower == null || follower.IsEmpty ? -1 : follower.Index;

    /// <summary>Waypoints reached in this scene.</summary>
    public int WaypointsReached => follower?.Reached ?? 0;

    /// <summary>Times the bot had to free a stopped bike in this scene.</summary>
    public int Recoveries { get; private set; }

    /// <summary>Decides this frame's input; called by the engine before the frame updates.</summary>
    public void EarlyUpdate()
    {
        var kc = keyboardControls.instance;
        if (kc == null || !kc.IsAlive || kc.Engine != engine)
        {
            if (controls != null) touch.ClearScripted();
            controls = null;
            phase = AutopilotPhase.Idle;
            return;
        }
        // A mission is played by the mission bot, which rides the same controls.
        if (kc.Owner.Scene.Name == core.SceneNames.Missions)
        {
            controls = null;
            phase = AutopilotPhase.Idle;
            return;
        }
        if (kc != controls) TakeOver(kc);

        float dt = engine.Time.ScaledFrameTime;
        if (dt <= 0f) return;

        var bike = kc.outsideControls?.currentBike;
        if (bike == null || !bike.IsAlive)
        {
            phase = AutopilotPhase.Idle;
            return;
        }

        if (route != null && (!route.IsAlive || !route.Owner.ActiveInHierarchy)) FindRoute();

        var position = bike.Transform.Position;
        if (!havePosition || Vector3.Distance(position, lastPosition) > TeleportMetres) follower?.SnapTo(position);
        havePosition = true;
        lastPosition = position;

        if (phase == AutopilotPhase.Idle) phase = AutopilotPhase.Waiting;
        if (phase == AutopilotPhase.Waiting)
        {
            if (!StartGiven(dt)) return;
            if (route == null) FindRoute();
            follower?.SnapTo(position);
            Enter(AutopilotPhase.Riding);
        }

        phaseTime += dt;
        follower?.Update(position);
        Ride(kc, bike, position, dt);
    }

    private void TakeOver(keyboardControls kc)
    {
        touch.ClearScripted();
        controls = kc;
        opponents.Clear();
        opponents.AddRange(engine.FindObjectsOfType<myControls>());
        boostTiming.Take(engine.FindObjectOfType<nos>());
        FindRoute();
        havePosition = false;
        waitTime = 0f;
        Recoveries = 0;
        freshRecoveries = 0;
        Enter(AutopilotPhase.Idle);
        var sceneName = kc.Owner.Scene.Name;
        engine.Log.Log(route == null
            ? $"Autopilot: no route in \"{sceneName}\", riding straight on"
            : $"Autopilot riding \"{sceneName}\" along {route.Points.Count} waypoints");
    }

    private void FindRoute()
    {
        route = engine.FindObjectOfType<RouteWaypoints>();
        follower = route == null ? null : new RouteFollower(route.Points, route.Loop, route.ReachRadius);
        havePosition = false;
    }

    // The race starts when the first computer-ridden bike is sent off; free ride has none to wait for.
    private bool StartGiven(float dt)
    {
        if (!WaitForStart || opponents.Count == 0) return true;
        for (int i = 0; i < opponents.Count; i++)
        {
            var o = opponents[i];
            if (o.IsAlive && (o.gas || o.f || o.IsInvoking("run"))) return true;
        }
        waitTime += dt;
        return waitTime >= MaxStartWait;
    }

    private void Enter(AutopilotPhase next)
    {
        phase = next;
        phaseTime = 0f;
        if (next == AutopilotPhase.Riding) slowTime = 0f;
        if (next == AutopilotPhase.Reversing) reverseSteer = ReverseSteer(lastError);
    }

    private void Ride(keyboardControls kc, BikeBody bike, Vector3 position, float dt)
    {
        var body = kc.cycle ?? bike.Body ?? bike.GetComponent<Rigidbody>();
        float speed = body?.Velocity.Length() ?? 0f;
        bool axisMode = !kc.buttonMode;
        var forward = bike.Transform.Forward;
        bool tipped = bike.IsCrashed || bike.Transform.Up.Y < TippedUp;
        float error = HeadingError(forward, Expert ? RacingLine.Aim(follower, position) : Target, position);
        lastError = error;
        bool straightAhead = StraightAhead(position);

        float throttle = 0f;
        float steer = 0f;
        bool sprint = false;
        bool boost = false;
        bool restart = false;
        bool toggle = false;

        switch (phase)
        {
            case AutopilotPhase.Riding:
                if (follower != null && follower.Finished)
                {
                    Enter(AutopilotPhase.Finished);
                    break;
                }
                float abs = MathF.Abs(error);
                throttle = 1f;
                if (abs > BrakeTurnDegrees && speed > 4f) throttle = -0.6f;
                else if (abs > CoastTurnDegrees && speed > 6f) throttle = 0f;
                steer = Math.Clamp(error / FullSteerDegrees, -1f, 1f);
                sprint = Sprint && axisMode && abs < SprintTurnDegrees && straightAhead && speed > 3f;
                boost = Expert && !axisMode && abs < ExpertBoostDegrees && RacingLine.Straight(follower, position) && speed > 3f;

                // Riding freely for a while: the next time stuck is a fresh start, not another try.
                if (phaseTime > 6f) freshRecoveries = 0;
                tippedTime = tipped ? tippedTime + dt : 0f;
                slowTime = speed < StuckSpeed ? slowTime + dt : 0f;
                if (axisMode && tippedTime > 0.5f) { Recoveries++; Enter(AutopilotPhase.Restarting); }
                else if (slowTime > StuckSeconds)
                {
                    Recoveries++;
                    freshRecoveries++;
                    if (!axisMode) Enter(AutopilotPhase.Reversing);
                    else { shiftTo = true; Enter(AutopilotPhase.Stopping); }
                }
                break;

            case AutopilotPhase.Restarting:
                restart = phaseTime < 0.1f;
                if (phaseTime >= 0.2f) Enter(AutopilotPhase.Riding);
                break;

            case AutopilotPhase.Stopping:
                throttle = axisMode ? -1f : 0f;
                if (speed < 0.1f || phaseTime > 3f) Enter(AutopilotPhase.Shifting);
                break;

            case AutopilotPhase.Shifting:
                if (bike.reverseOn == shiftTo || phaseTime > 1f)
                {
                    Enter(shiftTo ? AutopilotPhase.Reversing : AutopilotPhase.Riding);
                    break;
                }
                toggle = !cHeld; // a fresh press every other frame
                break;

            case AutopilotPhase.Reversing:
                throttle = axisMode ? 1f : -1f;
                steer = reverseSteer;
                // Each further try in a row backs off farther.
                if (phaseTime > 0.5f + Math.Min(freshRecoveries, 4))
                {
                    if (axisMode) { shiftTo = false; Enter(AutopilotPhase.Stopping); }
                    else Enter(AutopilotPhase.Settling);
                }
                break;

            case AutopilotPhase.Settling:
                if (!bike.reverseOn || phaseTime > 0.5f) Enter(AutopilotPhase.Riding);
                break;

            case AutopilotPhase.Finished:
                break;
        }

        LevelInTheAir(bike);
        if (axisMode) HoldAxes(throttle, steer, sprint, restart, toggle);
        else
        {
            buttons.Press(kc, throttle, steer);
            // The boost keys read the same key as a player's: it passes the same send-off gate.
            touch.SetScriptedKey(VirtualKey.Two, boostTiming.Hold(boost));
        }
    }

    // Backing up turns the bike the other way round, so steer against the error, held for the whole
    // manoeuvre; square on to the target, try each side in turn.
    private float ReverseSteer(float error)
    {
        if (MathF.Abs(error) < 10f) return freshRecoveries % 2 == 0 ? 1f : -1f;
        return error > 0f ? -1f : 1f;
    }

    // The next two legs run on within a few degrees of the line to the target: room to sprint.
    private bool StraightAhead(Vector3 position)
    {
        if (follower == null || follower.IsEmpty) return true;
        var toTarget = RouteFollower.Flat(follower.Target - position);
        var next = RouteFollower.Flat(follower.Peek(1) - follower.Target);
        var after = RouteFollower.Flat(follower.Peek(2) - follower.Peek(1));
        return Aligned(toTarget, next) && Aligned(next, after);
    }

    private static bool Aligned(Vector2 a, Vector2 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-3f || lb < 1e-3f) return true;
        return Vector2.Dot(a, b) / (la * lb) > StraightCosine;
    }

    private Vector3 Target => follower == null || follower.IsEmpty ? Vector3.Zero : follower.Target;

    private float HeadingError(Vector3 forward, Vector3 target, Vector3 position)
    {
        if (follower == null || follower.IsEmpty) return 0f;
        var f = RouteFollower.Flat(forward);
        var d = RouteFollower.Flat(target - position);
        if (f.LengthSquared() < 1e-8f || d.LengthSquared() < 1e-8f) return 0f;
        // Heading is measured from +z towards +x, the way steering right turns the bike.
        float error = (MathF.Atan2(d.X, d.Y) - MathF.Atan2(f.X, f.Y)) * RadToDeg;
        if (error > 180f) error -= 360f;
        if (error < -180f) error += 360f;
        return error;
    }

    // In the air the rider's fore-and-aft lean keys bring the nose level, so the wheels meet the ground square.
    private void LevelInTheAir(BikeBody bike)
    {
        bool flying = !bike.IsGrounded && !bike.IsCrashed;
        float pitch = bike.Pitch;
        touch.SetScriptedKey(VirtualKey.F, flying && pitch > LevelPitchDegrees);
        touch.SetScriptedKey(VirtualKey.V, flying && pitch < -LevelPitchDegrees);
    }

    private void HoldAxes(float throttle, float steer, bool sprint, bool restart, bool toggle)
    {
        touch.SetScriptedAxis(VirtualAxis.Vertical, throttle);
        touch.SetScriptedAxis(VirtualAxis.Horizontal, steer);
        touch.SetScriptedKey(VirtualKey.Two, sprint);
        touch.SetScriptedKey(VirtualKey.R, restart);
        touch.SetScriptedKey(VirtualKey.C, toggle);
        cHeld = toggle;
    }

    private void LetGo(keyboardControls kc)
    {
        touch.ClearScripted();
        if (kc.gas) kc.gasUp();
        if (kc.back) kc.backUp();
        if (kc.left) kc.leftUp();
        if (kc.right) kc.rightUp();
    }
}
