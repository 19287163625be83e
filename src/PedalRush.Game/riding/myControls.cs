using PedalRush.Platform.Bike;
using PedalRush.Platform.Touch;

namespace PedalRush.Game.riding;

/// <summary>
/// Drives one computer-ridden bike through the hub on its own object. It runs the player's
/// button-mode mapping, with its buttons pressed by drive commands: the race start sends it off
/// with <see cref="goForward"/>, and turn triggers steer it with <see cref="goLeft"/> and <see cref="goRight"/>.
/// </summary>
public sealed class myControls : RideControls
{
    /// <summary>Seconds a turn command holds the steering.</summary>
    public float turntime;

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
            if (brakeee) HoldBraked(hub);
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
}
