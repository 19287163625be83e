using PedalRush.Platform;
using PedalRush.Platform.Ads;

namespace PedalRush.Game.ads;

/// <summary>
/// The AdMob wrapper the ad manager owns: one banner and one interstitial, each requested with the player's
/// ad-personalisation choice ("AdmobGdpr"). It reloads the interstitial after every close and after every load
/// failure, until 20 retries after failures are spent; an interstitial is shown at most once.
/// </summary>
public sealed class AdMob
{
    /// <summary>The preference read for non-personalised ads (1 = ask for them).</summary>
    public const string GdprKey = "AdmobGdpr";

    /// <summary>Failures after which interstitial loading stops for the app's lifetime.</summary>
    public const int RetryBudget = 20;

    /// <summary>The banner requested by <see cref="RequestBanner"/>; none until then.</summary>
    public IAdMobBanner? bannerView;

    /// <summary>The current interstitial; replaced by every request.</summary>
    public IAdMobInterstitial? interstitial;

    /// <summary>The current interstitial has been shown.</summary>
    public bool interstitialShowed;

    /// <summary>Interstitial loading has been given up for the app's lifetime.</summary>
    public bool interstitialStopped;

    /// <summary>Interstitial load failures since the wrapper was created; never reset.</summary>
    public int interstitialFailedCounter;

    /// <summary>The interstitial ad unit ID of the last request.</summary>
    public string interstitialID = "";

    private Engine? engine;

    /// <summary>Connects the wrapper to its engine's AdMob client, preferences and log (the manager does, when it wakes).</summary>
    public void Attach(Engine owner) => engine = owner;

    private IAdMobClient? Client => engine == null ? null : AdNetworks.Of(engine).AdMob;

    private void Log(string line) => engine?.Log.Log(line);

    /// <summary>Requests a banner for <paramref name="adID"/> at a size and position.</summary>
    public void RequestBanner(string adID, AdMobSize adSize, AdMobPosition adPosition)
    {
        var client = Client;
        if (client == null) return;
        var banner = client.CreateBanner(adID, adSize, adPosition);
        bannerView = banner;
        banner.OnAdLoaded += HandleAdLoaded;
        banner.OnAdFailedToLoad += HandleAdFailedToLoad;
        banner.OnAdOpening += HandleAdOpened;
        banner.OnAdClosed += HandleAdClosing;
        banner.OnAdClosed += HandleAdClosed;
        banner.OnAdLeavingApplication += HandleAdLeftApplication;
        banner.LoadAd(createAdRequest());
    }

    /// <summary>Requests a new interstitial for <paramref name="adID"/>.</summary>
    public void RequestInterstitial(string adID)
    {
        var client = Client;
        if (client == null) return;
        interstitialID = adID ?? "";
        var ad = client.CreateInterstitial(interstitialID);
        interstitial = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosing;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(createAdRequest());
        interstitialShowed = false;
    }

    /// <summary>Shows the current interstitial if allowed and loaded; true when it was handed to the network.</summary>
    public bool ShowInterstitial()
    {
        if (interstitialShowed || interstitialStopped)
        {
            Log("Interstitial already showed");
            return false;
        }
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            interstitialShowed = true;
            return true;
        }
        Log("Interstitial is not ready yet.");
        return false;
    }

    /// <summary>Throws the current interstitial away and requests a new one with the same ID.</summary>
    public void ReinitializeIterstitial()
    {
        interstitial?.Destroy();
        RequestInterstitial(interstitialID);
        interstitialShowed = false;
    }

    /// <summary>A request carrying "npa" = "1" when "AdmobGdpr" is exactly 1, otherwise "0".</summary>
    public AdMobRequest createAdRequest()
    {
        int gdpr = engine?.Preferences.GetInt(GdprKey, 0) ?? 0;
        return new AdMobRequest().AddExtra("npa", gdpr == 1 ? "1" : "0");
    }

    // Banner reactions: one log line each.
    public void HandleAdLoaded() => Log("HandleAdLoaded event received.");
    public void HandleAdFailedToLoad(string message) => Log("HandleFailedToReceiveAd event received with message: " + message);
    public void HandleAdOpened() => Log("HandleAdOpened event received");
    public void HandleAdClosing() => Log("HandleAdClosing event received");
    public void HandleAdClosed() => Log("HandleAdClosed event received");
    public void HandleAdLeftApplication() => Log("HandleAdLeftApplication event received");

    // Interstitial reactions.
    public void HandleInterstitialLoaded() => Log("HandleInterstitialLoaded event received.");

    /// <summary>Logs the failure and retries at once while the budget lasts; the 21st failure stops loading.</summary>
    public void HandleInterstitialFailedToLoad(string message)
    {
        Log("HandleInterstitialFailedToLoad event received with message: " + message);
        Log("AdFailedToLoad: " + message);
        int before = interstitialFailedCounter;
        interstitialFailedCounter++;
        if (before > RetryBudget - 1)
        {
            interstitialStopped = true;
            return;
        }
        ReinitializeIterstitial();
    }

    public void HandleInterstitialOpened() => Log("HandleInterstitialOpened event received");
    public void HandleInterstitialClosing() => Log("HandleInterstitialClosing event received");

    public void HandleInterstitialClosed()
    {
        Log("HandleInterstitialClosed event received");
        ReinitializeIterstitial();
    }

    public void HandleInterstitialLeftApplication() => Log("HandleInterstitialLeftApplication event received");
}
