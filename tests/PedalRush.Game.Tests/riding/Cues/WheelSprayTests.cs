/*
 * Rides a CuesRig over chosen surfaces and reads what WheelSpray put into the particle field, then
 * checks the SurfaceMap that decides which surface is under a point. Sprayed and TrailLaid are
 * running totals, while the field holds only live particles, so the tests use the totals for
 * amounts and the live ones for colour, place and speed. The last tests need no riding: they ask
 * the map directly or tie the surface names to their sounds and sprays.
 */
using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.riding.Cues;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.riding.Cues;

/// <summary>What the rear wheel throws up by surface and speed, the boost trail, and where the road's surface ends.</summary>
public sealed class WheelSprayTests
{
    [Theory]
    [InlineData(GroundSurface.Grass)]
    [InlineData(GroundSurface.Dirt)]
    [InlineData(GroundSurface.Gravel)]
    [InlineData(GroundSurface.Snow)]
    public void Off_the_road_the_rear_wheel_throws_up_its_surface_behind_it_and_on_the_road_nothing(GroundSurface ground)
    {
        var rig = new CuesRig(ground: ground);
        // Stops 1 m short of the road's end, so the zero counts cover the whole ride on the road.
        rig.PedalPast(CuesRig.RoadEnd - 1f);
        Assert.Equal(GroundSurface.Road, rig.Spray.Surface);
        Assert.Equal(0, rig.Spray.Sprayed);
        Assert.Equal(0, rig.Field.Count);

        rig.PedalPast(CuesRig.RoadEnd + 10f);
        Assert.Equal(ground, rig.Spray.Surface);
        // The road reaches half its width, 3 m, round its end to about z = 43. That leaves some 7
        // m of spraying on the way to z = 50, inside the 6 to 12 m allowed.
        var look = WheelSpray.For(ground);
        // About its rate per metre over the ten metres (the first ones behind the wheel still on the road).
        Assert.InRange(rig.Spray.Sprayed, (int)(look.PerMetre * 6f), (int)(look.PerMetre * 12f) + 1);
        var wheel = rig.Bike.Transform.Position;
        foreach (var p in rig.Field.Live)
        {
            Assert.Equal(look.Colour, p.Colour);
            Assert.True(p.Position.Z < wheel.Z, "thrown out behind the bike");
            Assert.True(p.Position.Y > -0.05f, "not under the ground");
        }
    }

    [Fact]
    public void Slow_in_the_air_or_crashed_the_wheel_throws_nothing()
    {
        // Dirt on the road as well as beside it, so the surface can never be why nothing is thrown
        // up.
        var rig = new CuesRig(ground: GroundSurface.Dirt, road: GroundSurface.Dirt);
        rig.Hub.throttle = 0.3f;
        rig.Frames(10);
        // Confirms the bike is still under the spraying speed; without this the zero below would
        // prove nothing.
        Assert.True(rig.Bike.Speed < WheelSpray.SprayFrom);
        Assert.Equal(0, rig.Spray.Sprayed);

        rig.PedalPast(10f);
        Assert.True(rig.Spray.Sprayed > 0);
        rig.Bike.KnockDown();
        rig.Frames(1);
        // Counted one frame after the fall, so anything thrown up around the fall itself is left
        // out of the comparison.
        int down = rig.Spray.Sprayed;
        rig.Frames(20);
        Assert.Equal(down, rig.Spray.Sprayed);
    }

    [Fact]
    public void The_boost_lays_a_trail_from_the_rear_hub_while_it_is_on_and_the_particles_fade_away_after()
    {
        // Road surface everywhere keeps the wheel from spraying, so whatever is live in the field
        // belongs to the trail.
        var rig = new CuesRig(ground: GroundSurface.Road);
        rig.PedalPast(10f);
        Assert.Equal(0, rig.Spray.TrailLaid);

        rig.Boost.press();
        rig.Seconds(1f);
        Assert.True(rig.Boost.IsBoosting);
        // One second is 50 frames, so this asks for more than one particle a frame on average.
        Assert.True(rig.Spray.TrailLaid > 50, $"{rig.Spray.TrailLaid} laid in a second");
        foreach (var p in rig.Field.Live)
        {
            Assert.Equal(WheelSpray.Trail.Colour, p.Colour);
            Assert.Equal(Vector3.Zero, p.Velocity); // it hangs where it was laid
            Assert.InRange(p.Position.Y, 0.2f, 0.5f);
        }

        rig.Boost.release();
        rig.Frames(1);
        int laid = rig.Spray.TrailLaid;
        rig.Seconds(1f);
        Assert.Equal(laid, rig.Spray.TrailLaid);
        // The total stays while the field empties, so a trail particle lives no longer than about
        // the second waited here.
        Assert.Equal(0, rig.Field.Count);
    }

    [Fact]
    public void The_same_ride_sprays_the_same_way()
    {
        // A new rig is built for both rides, so equal positions mean the scatter depends on the
        // ride alone, not on the clock or an unseeded random source.
        Vector3[] Ride()
        {
            var rig = new CuesRig(ground: GroundSurface.Gravel);
            rig.PedalPast(CuesRig.RoadEnd + 8f);
            return rig.Field.Live.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Ride(), Ride());
    }

    [Theory]
    // x, z, on the road (a road 6 m wide from z = -200 to z = 40 along x = 0)
    [InlineData(0f, 0f, true)]
    [InlineData(2.9f, 0f, true)]
    [InlineData(-3.1f, 0f, false)]
    [InlineData(0f, 40.5f, true)] // round the end of the centreline
    [InlineData(0f, 43.5f, false)]
    [InlineData(50f, 50f, false)]
    public void The_road_is_half_its_width_either_side_of_the_centreline(float x, float z, bool onRoad)
    {
        var map = new CuesRig(ground: GroundSurface.Snow, road: GroundSurface.Gravel).Map;
        // Asked 1 m above the ground: with height counted, x = 2.9 would be 3.07 m from the
        // centreline and off the road, so only the flat distance may matter.
        Assert.Equal(onRoad, map.OnRoad(new Vector3(x, 1f, z)));
        Assert.Equal(onRoad ? GroundSurface.Gravel : GroundSurface.Snow, map.SurfaceAt(new Vector3(x, 0f, z)));
    }

    [Fact]
    public void A_loop_road_closes_from_its_last_point_to_its_first()
    {
        var map = new CuesRig().Map;
        var square = new[] { new Vector3(0f, 0f, 0f), new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 100f), new Vector3(0f, 0f, 100f) };
        map.Set(new RoadRecord { Points = square, Width = 8f, Closed = false }, new SurfacesRecord());
        // This point is the middle of the side from the last corner to the first. With the loop
        // open, the nearest road is 50 m away, far beyond the half width of 4 m.
        Assert.False(map.OnRoad(new Vector3(0f, 0f, 50f)));
        map.Set(new RoadRecord { Points = square, Width = 8f, Closed = true }, new SurfacesRecord());
        Assert.True(map.OnRoad(new Vector3(0f, 0f, 50f)));
        // The middle of the square is 50 m from all four sides, so closing the loop must not fill
        // it in; grass is the ground of a default SurfacesRecord.
        Assert.Equal(GroundSurface.Grass, map.SurfaceAt(new Vector3(50f, 0f, 50f)));
    }

    /// <summary>
    /// The rows are written out, not read from SurfacesRecord.Names, so a new surface needs a row
    /// here to be checked.
    /// </summary>
    [Theory]
    [InlineData("road", GroundSurface.Road)]
    [InlineData("grass", GroundSurface.Grass)]
    [InlineData("dirt", GroundSurface.Dirt)]
    [InlineData("gravel", GroundSurface.Gravel)]
    [InlineData("snow", GroundSurface.Snow)]
    public void Every_surface_a_level_may_name_has_its_own_sound_and_spray(string name, GroundSurface surface)
    {
        Assert.Contains(name, SurfacesRecord.Names);
        Assert.Equal(surface, GroundSurfaces.Parse(name));
        Assert.NotNull(PedalRush.Platform.Audio.ClipSynth.Get(RideSounds.TyreClipName(surface)));
        // Road must have a rate of zero and the other surfaces must not.
        Assert.Equal(surface == GroundSurface.Road, WheelSpray.For(surface).PerMetre == 0f);
    }
}
