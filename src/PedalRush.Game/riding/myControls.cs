using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// Drives one computer-ridden bike through the hub on its own object. It runs the player's
/// button-mode mapping, with its buttons pressed by drive commands: the race start sends it off
/// with <see cref="goForward"/>, and turn triggers steer it with <see cref="goLeft"/> and <see cref="goRight"/>.
/// </summary>
public sealed class myControls : Behaviour
{
    // The same ramp as the player's, so a computer-ridden bike never sprints from pedalling alone.
    private const float RampDivisor = 1.112f;
    private const float RampStep = 0.1f;
    private const float LeanStep = 0.1f;
    private const float StandstillSpeed = 0.1f;
    private const float BrakingSpeed = 1f;
    private const int CameraCount = 3;

    /// <summary>The object that carries this bike's hub: its own.</summary>
    public SceneObject? ctrlHub;

    /// <summary>This bike's hub.</summary>
    public RideInputHub? outsideControls;

    /// <summary>True: driven by the drive commands. False: reads the touch axes and keys.</summary>
    public bool buttonMode;

    /// <summary>Gas held (set by <see cref="run"/>).</summary>
    public bool gas;

    /// <summary>Back held (set by <see cref="goBack"/>).</summary>
    public bool back;

    /// <summary>Steering left (set by <see cref="goLeft"/>).</summary>
    public bool left;

    /// <summary>Steering right (set by <see cref="goRight"/>).</summary>
    public bool right;

    /// <summary>Forward pedal ramp, 0 .. 1.</summary>
    public float accer;

    /// <summary>Reverse pedal ramp, 0 .. 1.</summary>
    public float rev;

    /// <summary>Brake latch (a finish zone): once set, only the rear brake is commanded in button mode.</summary>
    public bool brakeee;

    /// <summary>The last drive step was forwards.</summary>
    public bool f;

    /// <summary>The last drive step was backwards.</summary>
    public bool b;

    /// <summary>Camera choice; no camera follows a computer-ridden bike's.</summary>
    public int index;

    /// <summary>Seconds a turn command holds the steering.</summary>
    public float turntime;

    /// <summary>The rigid body of the hub's current bike, for its speed.</summary>
    public Rigidbody? cycle;

    private TouchInput? touch;

    protected override void Start()
    {
        ctrlHub = Owner;
        outsideControls = GetComponent<RideInputHub>();
        cycle = BodyOf(outsideControls?.currentBike);
        touch = TouchInput.Install(Engine);
    }

    protected override void Update()
    {
        var hub = outsideControls;
        if (hub == null || !hub.IsAlive) return;
        if (buttonMode)
        {
            if (brakeee) hub.rearBrake = true;
            else MapButtons(hub);
        }
        else
        {
            MapAxesAndKeys(hub);
        }
    }

    /// <summary>Sends the bike off: clears the reverse state and holds gas 1 second later.</summary>
    public void goForward()
    {
        back = false;
        b = false;
        accer = 0f;
        rev = 0f;
        Invoke(nameof(run), 1f);
    }

    /// <summary>Holds gas.</summary>
    public void run() => gas = true;

    /// <summary>Lets go of gas and holds back.</summary>
    public void goBack()
    {
        gas = false;
        back = true;
    }

    /// <summary>Steers full left for <see cref="turntime"/> seconds.</summary>
    public void goLeft()
    {
        left = true;
        right = false;
        Invoke(nameof(goNeutral), turntime);
    }

    /// <summary>Steers full right for <see cref="turntime"/> seconds.</summary>
    public void goRight()
    {
        left = false;
        right = true;
        Invoke(nameof(goNeutral), turntime);
    }

    /// <summary>Steers straight.</summary>
    public void goNeutral()
    {
        left = false;
        right = false;
    }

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

    /// <summary>Next camera choice: 0, 1, 2 and round again.</summary>
    public void cameraSwitcher()
    {
        index++;
        if (index > CameraCount - 1) index = 0;
        if (index < 0) index = CameraCount - 1;
    }

    private static Rigidbody? BodyOf(BikeBody? bike) => bike == null ? null : bike.Body ?? bike.GetComponent<Rigidbody>();

    private void MapButtons(RideInputHub hub)
    {
        if (gas)
        {
            f = true;
            b = false;
            if (!back)
            {
                accer = Math.Min(accer + RampStep, 1f);
                hub.throttle = accer / RampDivisor;
            }
        }
        else if (!back)
        {
            if (f && !b)
            {
                accer = Math.Max(accer - RampStep, 0f);
                hub.throttle = accer / RampDivisor;
            }
            else if (b && !f)
            {
                hub.rearBrake = false;
                if (hub.currentBike != null) hub.currentBike.reverseOn = false;
                rev = Math.Max(rev - RampStep, 0f);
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
                    rev = Math.Min(rev + RampStep, 1f);
                    hub.throttle = rev / RampDivisor;
                }
            }
        }

        if (left && !right) hub.steer = -1f;
        else if (right && !left) hub.steer = 1f;
        else if (!left && !right) hub.steer = 0f;
    }

    private void MapAxesAndKeys(RideInputHub hub)
    {
        var t = touch;
        if (t == null) return;
        float vertical = t.ReadAxis(VirtualAxis.Vertical);
        bool sprint = t.IsHeld(VirtualKey.Two);
        if (!sprint) hub.throttle = vertical >= 0f ? vertical / RampDivisor : vertical;
        hub.steer = t.ReadAxis(VirtualAxis.Horizontal);
        if (sprint) hub.throttle = 1f;

        hub.leanForward = Lean(hub.leanForward, t.IsHeld(VirtualKey.F), t.IsHeld(VirtualKey.V));
        hub.leanSideways = Lean(hub.leanSideways, t.IsHeld(VirtualKey.E), t.IsHeld(VirtualKey.Q));
        hub.rearBrake = t.IsHeld(VirtualKey.X);
        hub.restartRider = t.IsHeld(VirtualKey.R);
        hub.fullRestart = t.IsHeld(VirtualKey.RightShift);
        hub.reverseToggle = t.WasPressed(VirtualKey.C);
    }

    private static float Lean(float value, bool more, bool less)
    {
        if (more) value = Math.Min(value + LeanStep, 1f);
        if (less) value = Math.Max(value - LeanStep, -1f);
        return more || less ? value : 0f;
    }
}
