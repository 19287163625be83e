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
    public static keyboardControls? instance;

    /// <summary>The camera choice, as the camera rig reads it.</summary>
    public int CameraIndex => index;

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
        if (brakeee)
        {
            hub.rearBrake = true;
            return;
        }
        if (buttonMode) MapButtons(hub);
        else MapAxesAndKeys(hub);
    }

    /// <summary>Takes the rigid body of the hub's current bike; called once the chosen bike is in the hub.</summary>
    public void setRigidBody() => cycle = BodyOf(outsideControls?.currentBike);
}
