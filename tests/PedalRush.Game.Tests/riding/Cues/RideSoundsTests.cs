using System.Numerics;
using PedalRush.Game.riding.Cues;
using PedalRush.Platform.Audio;

namespace PedalRush.Game.Tests.riding.Cues;

/// <summary>
/// The riding sounds: which loop plays at what volume and pitch by speed and surface, the freewheel ticking only
/// while the rider coasts, the crash once on a crash, all heard through the effects volume.
/// </summary>
public sealed class RideSoundsTests
{
    [Theory]
    // speed, wind volume, wind pitch
    [InlineData(0f, 0f, 0.8f)]
    [InlineData(2f, 0f, 0.875f)] // a walk: still air
    [InlineData(9f, 0.175f, 1.1375f)] // cruising: half way up, eased in
    [InlineData(-9f, 0.175f, 1.1375f)] // backwards as forwards
    [InlineData(16f, 0.7f, 1.4f)]
    [InlineData(40f, 0.7f, 1.4f)] // never louder than its top
    [InlineData(float.NaN, 0f, 0.8f)]
    public void The_wind_rises_with_speed(float speed, float volume, float pitch)
    {
        Assert.Equal(volume, RideSounds.WindVolume(speed), 0.001f);
        if (float.IsFinite(speed)) Assert.Equal(pitch, RideSounds.WindPitch(speed), 0.001f);
    }

    [Theory]
    // surface, speed, rolling, volume, clip
    [InlineData(GroundSurface.Road, 12f, true, 0.35f, "tyreRoad")]
    [InlineData(GroundSurface.Road, 3f, true, 0.175f, "tyreRoad")] // a quarter of the speed: half the volume
    [InlineData(GroundSurface.Grass, 12f, true, 0.4f, "tyreGrass")]
    [InlineData(GroundSurface.Dirt, 12f, true, 0.55f, "tyreDirt")]
    [InlineData(GroundSurface.Gravel, 20f, true, 0.7f, "tyreGravel")] // loudest, and no louder above its speed
    [InlineData(GroundSurface.Snow, 12f, true, 0.6f, "tyreSnow")]
    [InlineData(GroundSurface.Gravel, 12f, false, 0f, "tyreGravel")] // in the air or lying down: silent
    [InlineData(GroundSurface.Dirt, 0f, true, 0f, "tyreDirt")]
    public void The_tyres_sound_by_surface_and_speed(GroundSurface surface, float speed, bool rolling, float volume, string clip)
    {
        Assert.Equal(volume, RideSounds.TyreVolume(speed, surface, rolling), 0.001f);
        Assert.Equal(clip, RideSounds.TyreClipName(surface));
        Assert.True(ClipSynth.IsLoop(clip));
    }

    [Fact]
    public void Riding_from_the_road_onto_dirt_the_tyre_loop_changes_clip_and_every_loop_follows_the_speed_through_the_effects_volume()
    {
        var rig = new CuesRig(ground: GroundSurface.Dirt);
        var listener = AudioListener.Of(rig.Engine);
        listener.MusicVolume = 0f;
        listener.EffectsVolume = 0.5f;
        rig.PedalPast(30f);
        float speed = rig.Bike.Speed;
        var s = rig.Sounds;

        Assert.True(speed > 7f, $"speed {speed}");
        Assert.Equal(GroundSurface.Road, s.Surface);
        var (wind, tyre, freewheel) = (s.wind!, s.tyre!, s.freewheel!);
        Assert.Equal("tyreRoad", tyre.ClipName);
        foreach (var loop in new[] { wind, tyre, freewheel })
        {
            Assert.True(loop.Loop && loop.State == PlayState.Playing, loop.Owner.Name);
            Assert.Equal(0.5f, listener.GainOf(loop)); // an effect, not music
        }
        Assert.Equal(RideSounds.WindVolume(speed), wind.Volume, 0.01f);
        Assert.Equal(RideSounds.WindPitch(speed), wind.Pitch, 0.01f);
        Assert.Equal(RideSounds.TyreVolume(speed, GroundSurface.Road, true), tyre.Volume, 0.01f);
        Assert.Equal(RideSounds.TyrePitch(speed), tyre.Pitch, 0.01f);
        Assert.Equal(0f, freewheel.Volume); // pedalling: the freewheel is driven, silent

        rig.PedalPast(CuesRig.RoadEnd + 5f);
        Assert.Equal(GroundSurface.Dirt, s.Surface);
        Assert.Equal("tyreDirt", tyre.ClipName);
        Assert.Equal(PlayState.Playing, tyre.State);
        Assert.Equal(RideSounds.TyreVolume(rig.Bike.Speed, GroundSurface.Dirt, true), tyre.Volume, 0.01f);
        Assert.Equal(0.5f, listener.GainOf(s.crash!));
    }

    [Fact]
    public void Coasting_ticks_faster_as_the_wheel_turns_faster_and_falls_silent_when_pedalling_or_stopped()
    {
        var rig = new CuesRig();
        rig.PedalPast(20f);
        var freewheel = rig.Sounds.freewheel!;
        Assert.Equal(0f, freewheel.Volume);

        rig.Hub.throttle = 0f;
        rig.Frames(2);
        Assert.Equal(RideSounds.FreewheelVolume, freewheel.Volume);
        float fastPitch = freewheel.Pitch;
        Assert.Equal(RideSounds.FreewheelPitch(rig.Bike.Speed), fastPitch, 0.01f);
        rig.Seconds(3f);
        Assert.True(freewheel.Pitch < fastPitch, "slower wheel, slower ticks");
        Assert.Equal(RideSounds.FreewheelVolume, freewheel.Volume);

        rig.Hub.throttle = 0.8993f;
        rig.Frames(2);
        Assert.Equal(0f, freewheel.Volume);

        rig.Hub.throttle = -1f; // braking to a stop: ticking, then still
        rig.Frames(2);
        Assert.Equal(RideSounds.FreewheelVolume, freewheel.Volume);
        rig.Seconds(6f);
        Assert.True(MathF.Abs(rig.Bike.Speed) < RideSounds.CoastFrom);
        Assert.Equal(0f, freewheel.Volume);
    }

    [Fact]
    public void A_crash_plays_the_crash_once_and_silences_the_tyres()
    {
        var rig = new CuesRig();
        rig.PedalPast(20f);
        var crash = rig.Sounds.crash!;
        Assert.Equal("crash", crash.ClipName);
        Assert.False(crash.IsPlaying);
        int before = crash.PlaySerial;

        rig.Bike.KnockDown();
        rig.Bike.KnockDown(); // already down: no second crash
        rig.Frames(1);
        Assert.Equal(before + 1, crash.PlaySerial);
        Assert.True(crash.IsPlaying);
        Assert.False(crash.Loop);
        Assert.Equal(0f, rig.Sounds.tyre!.Volume);
        Assert.Equal(0f, rig.Sounds.freewheel!.Volume);
    }

    // Stopped at the finish (held kinematic), the bike keeps its last speed: it went on roaring and spraying dust.
    [Fact]
    public void A_bike_the_game_holds_still_is_silent_and_throws_nothing_up()
    {
        var rig = new CuesRig(ground: GroundSurface.Dirt, road: GroundSurface.Dirt);
        rig.PedalPast(20f);
        Assert.True(rig.Sounds.wind!.Volume > 0f && rig.Sounds.tyre!.Volume > 0f);
        rig.Hub.throttle = 0f;
        rig.Bike.Body.IsKinematic = true;
        rig.Frames(1);
        int sprayed = rig.Spray.Sprayed;
        rig.Frames(20);

        Assert.True(rig.Bike.Speed > 5f, "the bike keeps its last speed");
        Assert.Equal(0f, rig.Sounds.wind.Volume);
        Assert.Equal(0f, rig.Sounds.tyre.Volume);
        Assert.Equal(0f, rig.Sounds.freewheel!.Volume);
        Assert.Equal(sprayed, rig.Spray.Sprayed);
    }

    [Fact]
    public void In_the_air_the_tyres_are_silent_and_the_wind_still_blows()
    {
        var rig = new CuesRig(start: new Vector3(0f, 4f, 0f));
        rig.Bike.Body.Velocity = new Vector3(0f, 0f, 10f);
        rig.Frames(5);
        Assert.False(rig.Bike.IsGrounded);
        Assert.Equal(0f, rig.Sounds.tyre!.Volume);
        Assert.True(rig.Sounds.wind!.Volume > 0f);
    }
}
