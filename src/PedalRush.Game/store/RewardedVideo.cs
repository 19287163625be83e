using PedalRush.Game.menus;
using PedalRush.Platform;

namespace PedalRush.Game.store;

/// <summary>
/// What the store's watch-video buttons ask of the rest of the game: the network check and the
/// no-network panel of the scene's <see cref="ConnectionavailabiltyModified"/>. No rewarded video is
/// offered yet, so a button that finds the network logs <see cref="NoVideoReady"/> instead.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Logged when a watch-video button finds no video to show.</summary>
    public const string NoVideoReady = "No rewarded video is ready";

    /// <summary>Logged when there is no network and no no-network panel to say so.</summary>
    public const string NoNetwork = "No network: no rewarded video can be shown";

    /// <summary>The network check of <paramref name="check"/> (the shared one, else the platform's own report).</summary>
    public static bool NetworkAvailable(Engine engine, ConnectionavailabiltyModified? check) =>
        check != null && check.IsAlive ? check.InternetConectionAvailable() : engine.App.NetworkReachable;

    /// <summary>Shows the no-network panel of <paramref name="check"/>, or logs that there is none.</summary>
    public static void ShowNoNetwork(Engine engine, ConnectionavailabiltyModified? check)
    {
        if (check != null && check.IsAlive) check.ShowNonetworkPanel();
        else engine.Log.Log(NoNetwork);
    }

    /// <summary>The scene's shared network check, or null.</summary>
    public static ConnectionavailabiltyModified? Shared =>
        ConnectionavailabiltyModified.share is { IsAlive: true } shared ? shared : null;
}
