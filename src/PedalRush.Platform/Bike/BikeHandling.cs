namespace PedalRush.Platform.Bike;

/// <summary>
/// How a bicycle turns: by leaning. The steering asks for a lean, the lean builds and recovers smoothly,
/// and the yaw rate follows from the speed and the lean as in a steady turn, tan θ = v² / (g·r), so
/// ω = v / r = g·tan θ / v: the same lean turns tighter at low speed and wider at high speed. At walking
/// pace and below the turn keeps the tightest circle, so nothing divides by a speed near zero. Angles in radians.
/// </summary>
public static class BikeHandling
{
    public const float Gravity = 9.81f;

    /// <summary>The lean a full steer asks for at <paramref name="speed"/>: the tightest circle's, capped at the tuning's steepest lean.</summary>
    public static float MaxTurnLean(BikeTuning t, float speed)
    {
        float v = MathF.Max(MathF.Abs(speed), t.SlowTurnSpeed);
        float circle = MathF.Atan(v * v / (Gravity * MathF.Max(0.1f, t.MinTurnRadius)));
        return MathF.Min(circle, t.MaxLean * BikeMath.Deg);
    }

    /// <summary>Yaw rate, radians per second to the right, of a bike rolling at <paramref name="speed"/> (negative backwards) leaning <paramref name="lean"/>.</summary>
    public static float YawRate(BikeTuning t, float speed, float lean)
    {
        float slow = MathF.Max(0.1f, t.SlowTurnSpeed);
        float v = MathF.Abs(speed);
        float rate = Gravity * MathF.Tan(lean) / MathF.Max(v, slow);
        // Below walking pace the circle stays the same, so the turn slows with the wheels.
        if (v < slow) rate *= v / slow;
        return speed < 0f ? -rate : rate;
    }

    /// <summary>Radius in metres of the circle a bike at <paramref name="speed"/> leaning <paramref name="lean"/> rides (infinite upright).</summary>
    public static float TurnRadius(BikeTuning t, float speed, float lean)
    {
        float rate = MathF.Abs(YawRate(t, speed, lean));
        return rate < 1e-6f ? float.PositiveInfinity : MathF.Abs(speed) / rate;
    }

    /// <summary>
    /// One step of the lean towards <paramref name="target"/>: it closes a share of the gap each second
    /// (<see cref="BikeTuning.LeanResponse"/>), never faster than the build rate into a turn or the recover
    /// rate out of one. A short tap so only starts a small lean, which comes back as smoothly.
    /// </summary>
    public static float StepLean(BikeTuning t, float lean, float target, float dt)
    {
        float gap = target - lean;
        float step = gap * (1f - MathF.Exp(-t.LeanResponse * dt));
        bool building = MathF.Abs(target) > MathF.Abs(lean) && (lean == 0f || MathF.Sign(target) == MathF.Sign(lean));
        float max = (building ? t.LeanRate : t.LeanRecoverRate) * BikeMath.Deg * dt;
        return lean + Math.Clamp(step, -max, max);
    }

    /// <summary>The front wheel's angle, radians, of a bike with <paramref name="wheelbase"/> on a circle of <paramref name="radius"/>.</summary>
    public static float SteerAngle(float wheelbase, float radius, float lean) =>
        float.IsFinite(radius) ? MathF.Sign(lean) * MathF.Atan(wheelbase / MathF.Max(radius, 0.01f)) : 0f;
}
