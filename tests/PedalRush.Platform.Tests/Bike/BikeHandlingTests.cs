using PedalRush.Platform.Bike;
using PedalRush.Platform.Tests.Physics;

namespace PedalRush.Platform.Tests.Bike;

/// <summary>The bike turns by leaning: the circle it rides is the one its lean holds at its speed.</summary>
public class BikeHandlingTests
{
    private const float G = 9.81f;
    private const float Deg = MathF.PI / 180f;

    // A steady turn: from the speed and the lean, the circle, and back (tan θ = v² / (g·r)).
    [Theory]
    [InlineData(9f, 20f, 22.6f)]
    [InlineData(9f, 40f, 9.84f)]
    [InlineData(13f, 40f, 20.5f)]
    [InlineData(4f, 30f, 2.83f)]
    [InlineData(2f, 9.27f, 2.5f)]   // walking pace on the tightest circle
    [InlineData(1f, 9.27f, 2.5f)]   // slower still: the circle stays, the turn slows
    [InlineData(0f, 9.27f, float.PositiveInfinity)]
    [InlineData(9f, 0f, float.PositiveInfinity)]
    public void The_lean_and_the_speed_give_the_circle(float speed, float leanDegrees, float radius)
    {
        float r = BikeHandling.TurnRadius(BikeTuning.Default, speed, leanDegrees * Deg);

        if (float.IsPositiveInfinity(radius)) Assert.True(float.IsPositiveInfinity(r), $"{r}");
        else Assert.InRange(r, radius * 0.99f, radius * 1.01f);
    }

    // Ridden on the kit's ground: a held steer settles on a circle whose lean is the physics' one.
    [Theory]
    [InlineData(0.8993f, 1f)]
    [InlineData(0.8993f, 0.5f)]
    [InlineData(0.8993f, -0.3f)]
    [InlineData(1f, 1f)]       // sprinting
    [InlineData(1f, 0.4f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.05f, 1f)]    // walking pace
    public void A_held_steer_rides_the_circle_its_lean_holds(float throttle, float steer)
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = throttle;
        track.Hub.steer = steer;
        track.Seconds(20f);
        float h0 = track.Bike.Heading;
        track.Seconds(0.5f);
        float turned = track.Bike.Heading - h0;
        if (turned > 180f) turned -= 360f;
        if (turned < -180f) turned += 360f;
        float v = track.Bike.Speed;
        float radius = v / MathF.Abs(turned * Deg / 0.5f);
        float lean = track.Bike.Lean;

        Assert.Equal(MathF.Sign(steer), MathF.Sign(turned));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(lean));
        float wanted = MathF.Abs(steer) * track.Bike.MaxTurnLean(v);
        Assert.InRange(MathF.Abs(lean), wanted - 1f, wanted + 1f);
        if (v >= BikeTuning.Default.SlowTurnSpeed)
        {
            float physics = MathF.Atan(v * v / (G * radius)) / Deg;
            Assert.InRange(MathF.Abs(lean), physics - 1.5f, physics + 1.5f);
        }
        else Assert.InRange(radius, BikeTuning.Default.MinTurnRadius * 0.95f, BikeTuning.Default.MinTurnRadius * 1.1f);
    }

    [Fact]
    public void The_same_full_steer_turns_tighter_slow_than_fast()
    {
        var bike = new BikeBody();
        float previous = 0f;
        foreach (float v in new[] { 3f, 6f, 9f, 11f, 13f })
        {
            float r = bike.TightestTurn(v);
            Assert.True(r > previous, $"{v} m/s: {r} m after {previous} m");
            previous = r;
        }
        Assert.True(bike.MaxTurnRate(0.5f) < bike.MaxTurnRate(2f)); // standing still, the bike does not spin
        Assert.True(float.IsFinite(bike.MaxTurnRate(0f)));
    }

    // A tap is a small, smooth correction; a hold, a committed turn; both lean in and come back smoothly.
    [Theory]
    [InlineData(0.1f, 4f, 14f, 1f, 8f)]     // a tap: a few degrees of lean and of heading
    [InlineData(0.25f, 12f, 32f, 6f, 25f)]
    [InlineData(1.5f, 47f, 50.5f, 60f, 140f)] // a hold: all the lean the speed allows, a real turn
    public void A_tap_corrects_and_a_hold_turns(float held, float leanLow, float leanHigh, float headingLow, float headingHigh)
    {
        var track = BikeTrack.Flat();
        track.Hub.throttle = 0.8993f;
        track.Seconds(8f);
        float speed = track.Bike.Speed;
        Assert.InRange(speed, 8.5f, 9.5f);
        float peak = 0f, last = 0f, biggestStep = 0f;
        track.Hub.steer = 1f;
        track.Seconds(held, Watch);
        track.Hub.steer = 0f;
        track.Seconds(2f, Watch);

        Assert.InRange(peak, leanLow, leanHigh);
        Assert.InRange(track.Bike.Heading, headingLow, headingHigh);
        Assert.InRange(track.Bike.Lean, -0.5f, 0.5f); // upright again
        // Never a snap: no frame moves the lean by more than the build or recover rate allows.
        float rate = MathF.Max(BikeTuning.Default.LeanRate, BikeTuning.Default.LeanRecoverRate);
        Assert.True(biggestStep <= rate * EngineFixture.Dt * 1.01f, $"{biggestStep}° in one frame");

        void Watch()
        {
            float lean = track.Bike.Lean;
            peak = MathF.Max(peak, lean);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(lean - last));
            last = lean;
        }
    }

    [Theory]
    [InlineData(0f, 30f, 0.02f)]
    [InlineData(30f, 0f, 0.02f)]
    [InlineData(20f, -20f, 0.02f)]
    [InlineData(0f, 30f, 0.5f)]      // a long step never overshoots
    public void The_lean_closes_on_its_target_without_overshooting(float from, float to, float dt)
    {
        var t = BikeTuning.Default;
        float lean = BikeHandling.StepLean(t, from * Deg, to * Deg, dt) / Deg;

        Assert.True(MathF.Abs(lean - to) < MathF.Abs(from - to));
        Assert.True(MathF.Sign(to - from) == MathF.Sign(lean - from));
        Assert.True(MathF.Abs(lean - from) <= MathF.Max(t.LeanRate, t.LeanRecoverRate) * dt + 1e-3f);
        Assert.True(MathF.Abs(lean - from) <= MathF.Abs(to - from) + 1e-4f);
    }
}
