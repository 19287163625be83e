using PedalRush.Game.core;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// Drives the player's bike: every frame it turns the on-screen gas, back, left and right buttons
/// (button mode) or the touch axes and keys into the commands of the hub on "gameScenario".
/// It also holds the camera choice the camera rig follows.
/// </summary>
public sealed class keyboardControls : RideControls, ICameraChoice
{
    /// <summary>The player's input mapping of the running scene, set when it wakes.</summary>
    public static keyboardControls? instance
    {
        get => GameState.Current.KeyboardControls;
        set => GameState.Current.KeyboardControls = value;
    }

    /// <summary>The camera choice, as the camera rig reads it.</summary>
    public int CameraIndex => index;

    /// <summary>
    /// Closed from the scene's start until the race's send-off ("GO"): while closed, nothing the player
    /// holds (keys of any binding, gamepad, on-screen buttons, a bot, the boost) moves the bike.
    /// Every rider input reaches the bike through this mapping, so this is the one gate.
    /// </summary>
    public bool waitingForSendOff;

    /// <summary>
    /// Set by the boost while it lasts: the pedals are held at a full sprint, and the steering (and the
    /// rider's other keys) stay the player's, so a boost into a bend still takes the bend.
    /// </summary>
    public bool boosting;

    /// <summary>True once the player may ride: the race has been sent off, or the scene has no send-off.</summary>
    public bool MayRide => !waitingForSendOff;

    /// <summary>Opens the gate at the race's send-off.</summary>
    public void sendOff() => waitingForSendOff = false;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        ctrlHub = Engine.Find("gameScenario");
        outsideControls = ctrlHub?.GetComponent<RideInputHub>();
        f = true;
        touch = TouchInput.Install(Engine);
        steerRamp = ControlOptions.SteerRampSeconds(Engine.Preferences);
        behindOnly = AccessOptions.Reduced(Engine.Preferences);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var hub = outsideControls;
        if (hub == null || !hub.IsAlive) return;
        if (waitingForSendOff)
        {
            // Buttons may be held through the countdown; the pedal ramps only start at the send-off.
            hub.throttle = 0f;
            hub.steer = 0f;
            return;
        }
        if (brakeee)
        {
            HoldBraked(hub);
            return;
        }
        if (buttonMode)
        {
            MapButtons(hub);
            MapRiderKeys(hub);
        }
        else MapAxesAndKeys(hub);
        if (boosting) hub.throttle = 1f;
    }

    /// <summary>Takes the rigid body of the hub's current bike; called once the chosen bike is in the hub.</summary>
    public void setRigidBody() => cycle = BodyOf(outsideControls?.currentBike);
}
