namespace PedalRush.Platform.Bike;

/// <summary>
/// What makes the behind camera feel the speed: a field of view that widens as the bike goes faster, a heading that
/// trails the bike's into a turn, and a dip that a hard landing pushes the camera into and a spring brings back.
/// Stepped once a frame by <see cref="BikeCameraSwitcher"/>; with <see cref="Reduced"/> none of it moves.
/// </summary>
public sealed class ChaseCameraFeel
{
    private float fieldOfView = float.NaN;
    private float dip;
    private float dipSpeed;

    /// <summary>Degrees of vertical view at and below <see cref="SlowSpeed"/>.</summary>
    public float BaseFieldOfView { get; set; } = 65f;

    /// <summary>Degrees added at and above <see cref="FastSpeed"/>.</summary>
    public float FieldOfViewGain { get; set; } = 14f;

    /// <summary>Metres per second up to which the view stays at its base.</summary>
    public float SlowSpeed { get; set; } = 3f;

    /// <summary>Metres per second at which the view is widest.</summary>
    public float FastSpeed { get; set; } = 14f;

    /// <summary>How quickly the view follows its target width, per second.</summary>
    public float FieldOfViewSharpness { get; set; } = 3f;

    /// <summary>How quickly the camera's heading closes on the bike's, per second: a steady turn trails by rate / this.</summary>
    public float TurnSharpness { get; set; } = 3.5f;

    /// <summary>The most the camera's heading trails the bike's, degrees.</summary>
    public float MaxTurnLag { get; set; } = 25f;

    /// <summary>Falling speed, metres per second, below which a landing does not move the camera.</summary>
    public float HardLandingSpeed { get; set; } = 2.5f;

    /// <summary>Downward speed given to the camera per metre per second of fall above <see cref="HardLandingSpeed"/>.</summary>
    public float DipPerFallSpeed { get; set; } = 1.2f;

    /// <summary>The deepest the camera dips, metres.</summary>
    public float MaxDip { get; set; } = 0.45f;

    /// <summary>The dip spring's angular frequency, radians per second (critically damped).</summary>
    public float DipSpring { get; set; } = 7f;

    /// <summary>The player asked for less camera motion: a fixed view, the bike's own heading, no dip.</summary>
    public bool Reduced { get; set; }

    /// <summary>The field of view to draw with, degrees.</summary>
    public float FieldOfView => Reduced || float.IsNaN(fieldOfView) ? BaseFieldOfView : fieldOfView;

    /// <summary>Metres the camera is pushed down by the last hard landing (0 at rest, positive down).</summary>
    public float Dip => Reduced ? 0f : dip;

    /// <summary>The field of view the camera settles to at <paramref name="speed"/> metres per second (either way).</summary>
    public float TargetFieldOfView(float speed)
    {
        if (Reduced || !float.IsFinite(speed)) return BaseFieldOfView;
        float span = MathF.Max(0.01f, FastSpeed - SlowSpeed);
        float t = Math.Clamp((MathF.Abs(speed) - SlowSpeed) / span, 0f, 1f);
        // Eased at both ends, so neither setting off nor topping out shows as a jolt.
        return BaseFieldOfView + FieldOfViewGain * t * t * (3f - 2f * t);
    }

    /// <summary>Moves the view toward its width at <paramref name="speed"/> over <paramref name="dt"/> seconds.</summary>
    public void Step(float speed, float dt)
    {
        float target = TargetFieldOfView(speed);
        fieldOfView = float.IsNaN(fieldOfView) ? target : fieldOfView + (target - fieldOfView) * BikeMath.Smooth(FieldOfViewSharpness, dt);
        if (Reduced)
        {
            dip = dipSpeed = 0f;
            return;
        }
        if (dip == 0f && dipSpeed == 0f) return;
        // Critically damped: back to rest without bouncing through it.
        float accel = -DipSpring * DipSpring * dip - 2f * DipSpring * dipSpeed;
        dipSpeed += accel * dt;
        dip = Math.Clamp(dip + dipSpeed * dt, 0f, MaxDip);
        if (dip < 1e-4f && MathF.Abs(dipSpeed) < 1e-3f) dip = dipSpeed = 0f;
    }

    /// <summary>The camera's heading, radians, one frame on from <paramref name="followed"/> toward the bike's <paramref name="bikeYaw"/>.</summary>
    public float FollowYaw(float followed, float bikeYaw, float dt)
    {
        if (Reduced || !float.IsFinite(followed)) return bikeYaw;
        float gap = BikeMath.WrapAngle(bikeYaw - followed);
        float lag = gap - gap * BikeMath.Smooth(TurnSharpness, dt);
        float max = MaxTurnLag * BikeMath.Deg;
        lag = Math.Clamp(lag, -max, max);
        return BikeMath.WrapAngle(bikeYaw - lag);
    }

    /// <summary>A landing after falling at <paramref name="fallSpeed"/> metres per second: a hard one dips the camera.</summary>
    public void Land(float fallSpeed)
    {
        if (Reduced || !(fallSpeed > HardLandingSpeed)) return;
        dipSpeed = MathF.Max(dipSpeed, (fallSpeed - HardLandingSpeed) * DipPerFallSpeed);
    }

    /// <summary>Starts again at the base view with no dip (a new bike followed, a camera switched to).</summary>
    public void Reset()
    {
        fieldOfView = float.NaN;
        dip = dipSpeed = 0f;
    }
}
