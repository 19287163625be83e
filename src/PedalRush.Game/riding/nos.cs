#pragma warning disable CS8981 // the game names this component in lower case
using PedalRush.Platform.Bike;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.riding;

/// <summary>
/// The player's boost: while the button is held and the bar lasts the bike sprints at full throttle
/// with the rider in a manual, steered as ever through the mapping; the bar drains by <see cref="decFactor"/> and
/// refills by <see cref="incFactor"/> per physics step.
/// </summary>
public sealed class nos : Behaviour
{
    /// <summary>Bar fraction spent per physics step while boosting.</summary>
    public float decFactor;
    /// <summary>Bar fraction regained per physics step while not boosting.</summary>
    public float incFactor;
    /// <summary>The boost bar; its fill is the reserve.</summary>
    public Image? fill;
    /// <summary>The button is held and boosting is allowed.</summary>
    public bool pressingState;
    /// <summary>The player's hub.</summary>
    public RideInputHub? mContol_hub;

    /// <summary>Physics steps boosted since the scene began (for the HUD and tests).</summary>
    public int BoostedSteps { get; private set; }

    /// <summary>The boost is on now: held, with some bar left, after the send-off.</summary>
    public bool IsBoosting => pressingState && Fill > 0f && MayBoost;

    private float Fill => fill?.FillAmount ?? 0f;

    private keyboardControls? Mapping => mContol_hub?.GetComponent<keyboardControls>();

    // The player's mapping holds the send-off gate: before GO a held boost neither sprints nor drains.
    private bool MayBoost => Mapping?.MayRide ?? true;

    /// <summary>Boost button down.</summary>
    public void press()
    {
        pressingState = true;
        if (Fill > 0f && MayBoost)
        {
            mContol_hub?.currentBike?.stuntController?.startManual();
            SetBoosting(true);
        }
    }

    /// <summary>Boost button up.</summary>
    public void release()
    {
        pressingState = false;
        SetBoosting(false);
    }

    protected override void FixedUpdate()
    {
        if (fill == null || !MayBoost) return;
        if (pressingState && fill.FillAmount > 0f)
        {
            fill.FillAmount -= decFactor;
            if (mContol_hub != null) mContol_hub.throttle = 1f;
            SetBoosting(true);
            BoostedSteps++;
        }
        else if (pressingState)
        {
            pressingState = false;
            SetBoosting(false);
        }
        else if (fill.FillAmount <= 1f)
        {
            fill.FillAmount += incFactor;
        }
    }

    // The mapping holds the pedals at a sprint while this lasts; it keeps steering.
    private void SetBoosting(bool on)
    {
        var mapping = Mapping;
        if (mapping != null) mapping.boosting = on;
    }
}
