using System.Numerics;
using PedalRush.Platform.Rendering;

namespace PedalRush.Game.Tests.riding.TestTrack;

/// <summary>The test track's shadow blobs, as the renderer would gather them at a quality level that draws them.</summary>
public sealed class TestTrackShadowTests
{
    [Fact]
    public void Every_blob_lies_on_the_ground_under_a_bike_and_no_bike_casts_two()
    {
        var rig = new TestTrackRig();
        rig.Frames(5);
        var list = new RenderList();

        list.Collect(rig.Engine, 16f / 9f, QualityProfile.ForLevel(1));

        var bikes = new[] { rig.PlayerBike, rig.OpponentBike };
        var blobsPerBike = new int[bikes.Length];
        foreach (var blob in list.Blobs)
        {
            int under = Array.FindIndex(bikes, b =>
                Vector2.Distance(new Vector2(blob.Position.X, blob.Position.Z), new Vector2(b.Transform.Position.X, b.Transform.Position.Z)) < 0.3f);
            Assert.True(under >= 0, $"a blob at {blob.Position} lies under no bike");
            blobsPerBike[under]++;
            Assert.Equal(0f, blob.Position.Y, 0.05f);
            // About the wheelbase across: neither a dot nor a puddle.
            Assert.InRange(blob.Radius * 2f, 0.8f, 1.8f);
        }
        // The player's bike is always in the behind camera's view.
        Assert.Equal(1, blobsPerBike[0]);
        Assert.InRange(blobsPerBike[1], 0, 1);
    }
}
