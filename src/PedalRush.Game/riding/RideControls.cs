using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// What the player's and the computer-ridden bikes' controls share: the held buttons, the pedal
/// ramps, the brake latch, the camera choice and the two mappings into a bike's hub.
/// </summary>
public abstract class RideControls : Behaviour
{
    // Ramped pedalling tops out at 1/1.112, just under the sprint threshold of 0.9: only an exact 1 sprints.
    private const float RampDivisor = 1.112f;
    private const float RampStep = 0.1f;
    private const float LeanStep = 0.1f;
    private const float StandstillSpeed = 0.1f;
    private const float BrakingSpeed = 1f;
    private const int CameraCount = 3;

    /// <summary>The object that carries the hub.</summary>
    public SceneObject? ctrlHub;

    /// <summary>The hub these controls write.</summary>
    public RideInputHub? outsideControls;

    /// <summary>True: on-screen button mode (or drive commands). False: touch axes and keys.</summary>
    public bool buttonMode;

    /// <summary>Held state of the gas button.</summary>
    public bool gas;

    /// <summary>Held state of the back button.</summary>
    public bool back;

    /// <summary>Held state of the left button.</summary>
    public bool left;

    /// <summary>Held state of the right button.</summary>
    public bool right;

    /// <summary>Forward pedal ramp, 0 .. 1.</summary>
    public float accer;

    /// <summary>Reverse pedal ramp, 0 .. 1.</summary>
    public float rev;

    /// <summary>Brake latch: once set, only the rear brake is commanded.</summary>
    public bool brakeee;

    /// <summary>The last drive step was forwards.</summary>
    public bool f;

    /// <summary>The last drive step was backwards.</summary>
    public bool b;

    /// <summary>Camera choice, 0 .. 2: behind, orbiting, handlebar.</summary>
    public int index;

    /// <summary>The rigid body of the hub's current bike, for its speed.</summary>
    public Rigidbody? cycle;

    /// <summary>Seconds the steering takes from straight to full lock; 0 steers at once (the computer riders always do).</summary>
    public float steerRamp;

    private protected TouchInput? touch;
    private StepLatch restartLatch, fullRestartLatch, reverseLatch;

    /// <summary>Gas button down.</summary>
    public void gasDown() => gas = true;

    /// <summary>Gas button up.</summary>
    public void gasUp() => gas = false;

    /// <summary>Back button down.</summary>
    public void backDown() => back = true;

    /// <summary>Back button up.</summary>
    public void backUp() => back = false;

    /// <summary>Left button down.</summary>
    public void leftDown() => left = true;

    /// <summary>Left button up.</summary>
    public void leftUp() => left = false;

    /// <summary>Right button down.</summary>
    public void rightDown() => right = true;

    /// <summary>Right button up.</summary>
    public void rightUp() => right = false;

    /// <summary>Latches the brake for the rest of the scene.</summary>
    public void brakee() => brakeee = true;

    /// <summary>Keeps the behind camera (reduced camera motion): the switch does nothing.</summary>
    public bool behindOnly;

    /// <summary>Next camera: 0, 1, 2 and round again.</summary>
    public void cameraSwitcher()
    {
        if (behindOnly)
        {
            index = 0;
            return;
        }
        index++;
        if (index > CameraCount - 1) index = 0;
        if (index < 0) index = CameraCount - 1;
    }

    /// <summary>
    /// The brake latch's command: rear brake on, pedals and steering let go. Pedalling on against the
    /// brake with the steering held where it was would circle the bike back over the line.
    /// </summary>
    private protected static void HoldBraked(RideInputHub hub)
    {
        hub.rearBrake = true;
        hub.throttle = 0f;
        hub.steer = 0f;
    }

    private protected static Rigidbody? BodyOf(BikeBody? bike) => bike == null ? null : bike.Body ?? bike.GetComponent<Rigidbody>();

    private protected void MapButtons(RideInputHub hub)
    {
        // The ramps step a tenth per frame of a 60 Hz reference, scaled by this frame's time.
        float rampStep = RampStep * Time.ReferenceFrames;
        if (gas)
        {
            f = true;
            b = false;
            if (!back)
            {
                accer = Math.Min(accer + rampStep, 1f);
                hub.throttle = accer / RampDivisor;
            }
        }
        else if (!back)
        {
            if (f && !b)
            {
                accer = Math.Max(accer - rampStep, 0f);
                hub.throttle = accer / RampDivisor;
            }
            else if (b && !f)
            {
                hub.rearBrake = false;
                if (hub.currentBike != null) hub.currentBike.reverseOn = false;
                rev = Math.Max(rev - rampStep, 0f);
                hub.throttle = rev / RampDivisor;
            }
            // Neither direction yet: a bike that was never sent off stays as it is.
        }

        if (back)
        {
            f = false;
            b = true;
            if (!gas)
            {
                // Without setRigidBody yet, the hub's bike still tells the speed.
                var body = cycle ?? BodyOf(hub.currentBike);
                float speed = body == null ? 0f : body.Velocity.Length();
                if (speed > BrakingSpeed)
                {
                    hub.rearBrake = true;
                }
                else if (speed < StandstillSpeed)
                {
                    hub.rearBrake = false;
                    if (hub.currentBike != null) hub.currentBike.reverseOn = true;
                    rev = Math.Min(rev + rampStep, 1f);
                    hub.throttle = rev / RampDivisor;
                }
            }
        }

        if (left && !right) hub.steer = Steer(hub.steer, -1f);
        else if (right && !left) hub.steer = Steer(hub.steer, 1f);
        else if (!left && !right) hub.steer = Steer(hub.steer, 0f);
    }

    private protected void MapAxesAndKeys(RideInputHub hub)
    {
        var t = touch;
        if (t == null) return;
        float vertical = t.ReadAxis(VirtualAxis.Vertical);
        bool sprint = t.IsHeld(VirtualKey.Two);
        // Braking keeps its full range; only pedalling is scaled under the sprint threshold.
        if (!sprint) hub.throttle = vertical >= 0f ? vertical / RampDivisor : vertical;
        hub.steer = Steer(hub.steer, t.ReadAxis(VirtualAxis.Horizontal));
        if (sprint) hub.throttle = 1f;

        hub.rearBrake = t.IsHeld(VirtualKey.X);
        MapRiderKeys(hub);
        hub.reverseToggle = reverseLatch.Hold(t.WasPressed(VirtualKey.C), Time);
    }

    /// <summary>
    /// The rider's own keys, in either mode: the weight shift (which pitches and rolls the bike in the air)
    /// and the restarts. Buttons steer and pedal; these keys are the same whichever the player rides with.
    /// </summary>
    private protected void MapRiderKeys(RideInputHub hub)
    {
        var t = touch;
        if (t == null) return;
        float leanStep = LeanStep * Time.ReferenceFrames;
        hub.leanForward = Lean(hub.leanForward, t.IsHeld(VirtualKey.F), t.IsHeld(VirtualKey.V), leanStep);
        hub.leanSideways = Lean(hub.leanSideways, t.IsHeld(VirtualKey.E), t.IsHeld(VirtualKey.Q), leanStep);
        // One-frame commands last until a physics step has seen them, however many frames come between steps.
        hub.restartRider = restartLatch.Hold(t.IsHeld(VirtualKey.R), Time);
        hub.fullRestart = fullRestartLatch.Hold(t.IsHeld(VirtualKey.RightShift), Time);
    }

    // A gentler sensitivity turns the bars towards the wanted lock at a set rate instead of at once.
    private float Steer(float current, float wanted)
    {
        if (steerRamp <= 0f) return wanted;
        float step = Time.ScaledFrameTime / steerRamp;
        return wanted > current ? Math.Min(current + step, wanted) : Math.Max(current - step, wanted);
    }

    private static float Lean(float value, bool more, bool less, float step)
    {
        if (more) value = Math.Min(value + step, 1f);
        if (less) value = Math.Max(value - step, -1f);
        return more || less ? value : 0f;
    }
}
