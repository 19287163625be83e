/*
 * Pins down the box that ShadowFrustum places round a focus point and the map coordinates it gives
 * to points in the world. Around builds a frustum with fixed dimensions, and the tests read it
 * through ToMap, where X and Y are in texels and Z is a depth from 0 to 1, and through Overlaps,
 * which takes a centre and a radius. Together they cover what falls inside, the direction of
 * depth, steadiness under a moving focus, and lights that are awkward to build axes from.
 */
using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Platform.Tests.Rendering;

public class ShadowFrustumTests
{
    /// <summary>
    /// Points the way the light travels, downwards, so up-sun is minus this vector. Its unit length
    /// lets a multiple of it be read as metres.
    /// </summary>
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>
    /// The 32 is half the box's width, so 64 m spread over 1024 texels gives 0.0625 m each, and 128
    /// is its depth in metres. Only a null light falls back to Sun; a zero vector is passed on as
    /// it is.
    /// </summary>
    private static ShadowFrustum Around(Vector3 focus, Vector3? light = null) => ShadowFrustum.Around(focus, light ?? Sun, 32f, 128f, 1024);

    [Theory]
    [InlineData(0f, 0f, 0f, true)]      // the focus itself
    [InlineData(20f, 0f, -20f, true)]   // across the box
    [InlineData(0f, 30f, 0f, true)]     // a tall tree's crown up-sun
    [InlineData(60f, 0f, 0f, false)]    // beyond its side
    [InlineData(0f, 0f, 70f, false)]    // beyond its other side
    [InlineData(0f, 200f, 0f, false)]   // far above, out along the light
    public void A_caster_near_the_focus_falls_inside_the_map_and_one_far_off_does_not(float x, float y, float z, bool inside)
    {
        var focus = new Vector3(100f, 2f, 250f);
        var frustum = Around(focus);
        var point = focus + new Vector3(x, y, z);

        // A point 30 m up lies about 26.8 m along the light and 13.4 m sideways, within the limits
        // of 64 and 32. At 200 m up it is about 179 m along the light and falls outside. The cases
        // lie far enough from the border that the 0.5 m radius does not change the answer, so both
        // checks must agree.
        Assert.Equal(inside, frustum.Overlaps(point, 0.5f));
        var map = frustum.ToMap(point);
        bool onMap = map.X >= 0 && map.X <= frustum.Size && map.Y >= 0 && map.Y <= frustum.Size && map.Z is >= 0f and <= 1f;
        Assert.Equal(inside, onMap);
    }

    [Fact]
    public void Up_sun_is_nearer_the_light_in_depth_and_a_point_straight_along_the_light_lands_on_the_same_texel()
    {
        var focus = new Vector3(3f, 0f, 7f);
        var frustum = Around(focus);
        var below = frustum.ToMap(focus);
        var above = frustum.ToMap(focus - Sun * 10f);

        Assert.True(above.Z < below.Z);
        Assert.Equal(below.X, above.X, 2);
        Assert.Equal(below.Y, above.Y, 2);
        // 10 m of the 128 m box.
        Assert.Equal(10f / 128f, below.Z - above.Z, 3);
    }

    [Fact]
    public void As_the_focus_moves_a_still_point_keeps_its_place_within_its_texel()
    {
        var still = new Vector3(12.3f, 0.4f, 40.7f);
        var first = Around(new Vector3(0f, 0f, 30f)).ToMap(still);
        for (int step = 1; step <= 200; step++)
        {
            // The camera creeps forward and sideways by less than a texel, and more, a frame at a time.
            var focus = new Vector3(step * 0.013f, 0f, 30f + step * 0.071f);
            // Each frustum is built from its focus alone, with no memory of the one before, so the
            // steadiness has to come from the box moving in whole texels.
            var map = Around(focus).ToMap(still);
            // The point may shift by whole texels as the box moves; only the part between texels
            // must stay put. Comparing with the first map and not the previous one also catches a
            // slow drift.
            Assert.Equal(0f, Fraction(map.X - first.X), 2);
            Assert.Equal(0f, Fraction(map.Y - first.Y), 2);
        }
    }

    [Fact]
    public void The_box_stays_on_the_focus_to_within_a_texel()
    {
        var frustum = Around(new Vector3(500.37f, 10f, -1234.9f));
        var centre = frustum.ToMap(new Vector3(500.37f, 10f, -1234.9f));

        // Placing the box in whole texels can leave the focus slightly off the middle, so 511 to
        // 513 is accepted, while the depth is held at one half.
        Assert.InRange(centre.X, frustum.Size / 2f - 1f, frustum.Size / 2f + 1f);
        Assert.InRange(centre.Y, frustum.Size / 2f - 1f, frustum.Size / 2f + 1f);
        Assert.Equal(0.5f, centre.Z, 3);
        Assert.Equal(64f / 1024f, frustum.TexelSize, 5);
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]   // a sun straight overhead
    [InlineData(0f, 0f, 0f)]    // no direction at all
    public void A_sun_overhead_or_without_a_direction_still_makes_a_map(float x, float y, float z)
    {
        var frustum = Around(Vector3.Zero, new Vector3(x, y, z));
        var map = frustum.ToMap(new Vector3(5f, 0f, 5f));

        // Normalising a zero vector gives NaN, and a vertical light crossed with a vertical up
        // vector gives no sideways axis. Either would spread into the coordinates, which this
        // check would catch.
        Assert.True(float.IsFinite(map.X) && float.IsFinite(map.Y) && float.IsFinite(map.Z));
        Assert.True(frustum.Overlaps(new Vector3(5f, 0f, 5f), 0.1f));
    }

    private static float Fraction(float texels)
    {
        // Rounding to the nearest whole number, and not down, makes 2.98 count as 0.02 from a
        // texel step instead of 0.98.
        float f = texels - MathF.Round(texels);
        return MathF.Abs(f);
    }
}
