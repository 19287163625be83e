/*
 * Follows the handling numbers from game.json to the bikes. One test loads changed content, runs a
 * headless race up to its start and reads the Tuning of the bikes found; the other requires that
 * an empty HandlingRecord and the shipped content both give BikeTuning.Default.
 */
using PedalRush.Game.Content;
using PedalRush.Platform.Bike;

namespace PedalRush.Game.Tests.Content;

/// <summary>Content's "handling" is how every bike of a race handles, the player's and the rivals'.</summary>
public sealed class HandlingContentTests
{
    [Fact]
    public void The_handling_block_is_what_every_racing_bike_rides_with()
    {
        using var content = new BrokenContent();
        content.Set("game.json", "handling.maxLean", "40");
        content.Set("game.json", "handling.minTurnRadius", "4");
        content.Set("game.json", "handling.bounceRestitution", "0.5");
        var loaded = ContentLoader.Load(content.Folder);

        var race = new HeadlessRace(0, 1, content: ContentLibrary.Of(loaded), throughLoading: false);
        Assert.True(race.UntilRaceStart());
        var bikes = race.Engine.FindObjectsOfType<BikeBody>();

        // The count comes first, because the loop would pass without checking anything if no bike
        // were found.
        Assert.True(bikes.Count >= 2, $"{bikes.Count} bikes");
        foreach (var bike in bikes)
        {
            Assert.Equal(40f, bike.Tuning.MaxLean);
            Assert.Equal(4f, bike.Tuning.MinTurnRadius);
            Assert.Equal(0.5f, bike.Tuning.BounceRestitution);
            Assert.Equal(BikeTuning.Default.PedalForce, bike.Tuning.PedalForce); // the rest stays the kit's
        }
    }

    [Fact]
    public void Left_out_the_handling_keeps_the_kit_s_numbers()
    {
        Assert.Equal(BikeTuning.Default, new HandlingRecord().ToTuning());
        // The shipped handling has to equal the kit's defaults, so tuning it in game.json fails
        // this test.
        Assert.Equal(BikeTuning.Default, ContentLoader.Load(ContentLoader.DefaultFolder).Game.Handling.ToTuning());
    }
}
