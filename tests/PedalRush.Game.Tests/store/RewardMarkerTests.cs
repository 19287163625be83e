/*
 * Calls the watch-video methods directly, on the controller or on the not-enough panel as the row
 * says, and then reads the three marker preferences. Coins is the default branch of both switches,
 * so a mistyped health or grenade row would take the coins path and fail on its marker.
 */
using PedalRush.Game.core;
using PedalRush.Game.store;

namespace PedalRush.Game.Tests.store;

/// <summary>
/// Each watch-video path on its own: with a video ready and the network up, the store's and the
/// not-enough-coins panel's buttons each record their item's marker, and only that one.
/// </summary>
public sealed class RewardMarkerTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private static readonly string[] Markers = { PrefKeys.Health, PrefKeys.Gernades, PrefKeys.Coins };

    [Theory]
    [InlineData("store", "health", PrefKeys.Health)]
    [InlineData("store", "grenade", PrefKeys.Gernades)]
    [InlineData("store", "coins", PrefKeys.Coins)]
    [InlineData("panel", "health", PrefKeys.Health)]
    [InlineData("panel", "grenade", PrefKeys.Gernades)]
    [InlineData("panel", "coins", PrefKeys.Coins)]
    public void A_watched_video_records_its_items_marker(string where, string item, string marker)
    {
        var rig = StoreRig.Start();
        rig.Engine.App.NetworkReachable = true;
        // The controller and the panel each keep their own ready flag, so both are set and either
        // path can go ahead.
        rig.Controller.IsAdReady = true;
        rig.NotEnough.AdReady = true;

        if (where == "store")
        {
            switch (item)
            {
                case "health": rig.Controller.WatchVideo_Health(); break;
                case "grenade": rig.Controller.WatchVideo_Gernade(); break;
                default: rig.Controller.WatchVideo_Coins(); break;
            }
        }
        else
        {
            switch (item)
            {
                case "health": rig.NotEnough.WatchVide_Health(); break;
                case "grenade": rig.NotEnough.WatchVide_Grenade(); break;
                default: rig.NotEnough.WatchVidecoins(); break;
            }
        }

        // The two other markers must read 0, so a method that sets the wrong marker, or more than
        // one, fails as well.
        foreach (var key in Markers) Assert.Equal(key == marker ? 1 : 0, rig.Prefs.GetInt(key));
    }
}
