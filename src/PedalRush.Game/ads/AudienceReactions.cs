/*
 * Wires an ad handle's callbacks to log lines and to two flags, loaded and closed, that stay in
 * the calling manager and are reached through the delegates passed in. FBManager and FacebookADS
 * call in here after creating a handle and before LoadAd, so the handlers are in place when
 * loading starts. Showing an ad and clearing the loaded flag at that point remain the manager's
 * job.
 */
using PedalRush.Platform.Ads;
using PedalRush.Platform.Services;

namespace PedalRush.Game.ads;

/// <summary>The logged reactions both Audience Network managers register on their interstitial and rewarded handles.</summary>
internal static class AudienceReactions
{
    public static void Interstitial(AudienceInterstitial handle, DebugLog log, Action<bool> setLoaded, Action<bool> setClosed,
        Func<bool> closed, bool clearLoadedOnFailure)
    {
        handle.AdDidLoad = () =>
        {
            log.Log("Interstitial ad loaded.");
            setLoaded(true);
            // Resets what the previous ad's close left behind; otherwise the destroyed handler
            // would stay silent for this ad.
            setClosed(false);
        };
        handle.AdDidFailWithError = error =>
        {
            log.Log("Interstitial ad failed to load with error: " + error);
            // FBManager passes true, so its one-second timer sees the flag down and requests
            // again; FacebookADS passes false and keeps the flag as it was.
            if (clearLoadedOnFailure) setLoaded(false);
        };
        handle.AdWillLogImpression = () => log.Log("Interstitial ad logged impression.");
        handle.AdDidClick = () => log.Log("Interstitial ad clicked.");
        handle.InterstitialAdDidClose = () =>
        {
            log.Log("Interstitial ad did close.");
            setClosed(true);
            // The manager's field still refers to this handle, so its next load calls Dispose on
            // it again.
            handle.Dispose();
        };
        handle.InterstitialAdActivityDestroyed = () =>
        {
            // Read when the event fires, not at registration, so a close that came first ends it
            // here.
            if (closed()) return;
            log.Log("Interstitial activity destroyed without being closed first.");
            log.Log("Game should resume.");
        };
    }

    public static void Rewarded(AudienceRewardedVideo handle, DebugLog log, Action<bool> setLoaded, Action<bool> setClosed,
        Func<bool> closed, bool clearLoadedOnFailure)
    {
        handle.AdDidLoad = () =>
        {
            log.Log("RewardedVideo ad loaded.");
            setLoaded(true);
            setClosed(false);
        };
        handle.AdDidFailWithError = error =>
        {
            log.Log("RewardedVideo ad failed to load with error: " + error);
            if (clearLoadedOnFailure) setLoaded(false);
        };
        handle.AdWillLogImpression = () => log.Log("RewardedVideo ad logged impression.");
        handle.AdDidClick = () => log.Log("RewardedVideo ad clicked.");
        // Only logged: coins and items are paid by RewardedVideoReward when the ad screen ends
        // with Completed.
        handle.RewardedVideoAdDidSucceed = () => log.Log("Rewarded video ad validated by server");
        handle.RewardedVideoAdDidFail = () => log.Log("Rewarded video ad not validated, or no response from server");
        handle.RewardedVideoAdDidClose = () =>
        {
            log.Log("Rewarded video ad did close.");
            setClosed(true);
            handle.Dispose();
        };
        handle.RewardedVideoAdActivityDestroyed = () =>
        {
            if (closed()) return;
            log.Log("Rewarded video activity destroyed without being closed first.");
            log.Log("Game should resume. User should not get a reward.");
        };
    }
}
