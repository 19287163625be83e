using System.Numerics;

namespace PedalRush.Platform.Tests.Bike;

/// <summary>In the air the rider's weight turns the bike: forwards dips the nose, right rolls it right.</summary>
public class BikeAirControlTests
{
    // Pitch is positive nose up, lean positive to the right; the tuning turns 90° a second in pitch and 60° in roll.
    [Theory]
    [InlineData(1f, 0f, -27f, 0f)]
    [InlineData(-1f, 0f, 27f, 0f)]
    [InlineData(0f, 1f, 0f, 18f)]
    [InlineData(0f, -1f, 0f, -18f)]
    [InlineData(0.5f, -0.5f, -13.5f, -9f)]
    [InlineData(0f, 0f, 0f, 0f)]   // no shift: it keeps its pitch and lean
    public void Shifting_weight_in_the_air_pitches_and_rolls_the_bike_its_way(float forward, float sideways, float pitch, float lean)
    {
        var track = BikeTrack.Flat(start: new Vector3(0, 30f, 0));
        track.Launch(6f);
        track.Seconds(0.1f);
        Assert.False(track.Bike.IsGrounded);
        float pitchBefore = track.Bike.Pitch, leanBefore = track.Bike.Lean;

        track.Hub.leanForward = forward;
        track.Hub.leanSideways = sideways;
        track.Seconds(0.3f);

        Assert.Equal(pitch, track.Bike.Pitch - pitchBefore, 0);
        Assert.Equal(lean, track.Bike.Lean - leanBefore, 0);
        // And the bike is drawn that way: its nose and its right side go where the angles say.
        var forwardAxis = track.Bike.Transform.Forward;
        var rightAxis = Vector3.Transform(Vector3.UnitX, track.Bike.Transform.Rotation);
        Assert.Equal(MathF.Sin(track.Bike.Pitch * MathF.PI / 180f), forwardAxis.Y, 0.01f);
        Assert.Equal(-MathF.Sin(track.Bike.Lean * MathF.PI / 180f), rightAxis.Y, 0.01f);
    }
}
