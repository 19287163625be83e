using System.Runtime;
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Hosting;

/// <summary>The start-up's hold on collections ends when asked, also after it ran over, and a second release is harmless.</summary>
public sealed class StartUpCollectionsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collections_run_as_usual_after_the_release(bool overBudget)
    {
        StartUpCollections.Hold();
        if (overBudget) GC.Collect(); // a collection during start-up ends the hold by itself

        StartUpCollections.Release();
        StartUpCollections.Release();

        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
