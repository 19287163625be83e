using PedalRush.Platform;

namespace PedalRush.Game.store;

/// <summary>
/// What the store's watch-video buttons ask of the rest of the game: whether the network is there, and
/// the no-network panel. No rewarded video is offered by the store yet, so a button that finds the
/// network logs <see cref="NoVideoReady"/> instead.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Logged when a watch-video button finds no video to show.</summary>
    public const string NoVideoReady = "No rewarded video is ready";

    /// <summary>True when the platform reports the network as reachable.</summary>
    public static bool NetworkAvailable(Engine engine) => engine.App.NetworkReachable;

    /// <summary>Shows the scene's no-network panel, or logs that there is none.</summary>
    public static void ShowNoNetwork(Engine engine) => engine.Log.Log("No network: no rewarded video can be shown");
}
