using System.Numerics;
using PedalRush.Game.Content;

namespace PedalRush.Game.Tests.Content;

/// <summary>The quick "does it reach the road" answer is the nearest distance's, for every shipped road.</summary>
public sealed class RoadCorridorTests
{
    private static readonly GameContent Shipped = ContentLibrary.FromDefaultFolder().Content;

    [Fact]
    public void A_footprint_reaches_within_a_distance_exactly_when_its_nearest_distance_is_less()
    {
        var random = new Random(5);
        foreach (var level in Shipped.Levels)
        {
            var corridor = new RoadCorridor(level.Road);
            var points = level.Road.Points;
            for (int n = 0; n < 400; n++)
            {
                // Beside a road point, from on the road to well clear of it, as a circle or a turned rectangle.
                var near = points[random.Next(points.Count)];
                var centre = new Vector2(near.X, near.Z) + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 60f;
                var footprint = n % 2 == 0
                    ? Footprint.Circle(centre, random.NextSingle() * 6f)
                    : Footprint.Rectangle(centre, new Vector2(random.NextSingle() * 5f, random.NextSingle() * 5f), random.NextSingle() * 360f);
                float nearest = corridor.CentrelineDistance(footprint, out _);
                foreach (float distance in new[] { corridor.Reach, nearest, nearest + 0.001f, random.NextSingle() * 40f })
                    Assert.True(corridor.Reaches(footprint, distance) == nearest < distance,
                        $"{level.Id}: a footprint at {centre} is {nearest} m from the centreline, asked within {distance} m");
            }
        }
    }
}
