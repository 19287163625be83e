/*
 * Checks how the AdMob wrapper loads, shows, replaces and finally gives up on interstitials, and
 * what it sends and logs for banners. HandAdMob takes the place of the real client and does
 * nothing by itself: a test triggers loading, failure and closing on a handle, and the wrapper
 * reacts through the events. Wrapper() already requests the first interstitial, so client.Current
 * is valid from the start of a test. When the wrapper replaces an interstitial, Current moves on
 * to the new handle.
 */
using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Tests.ads;

public sealed class AdMobTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>An AdMob client whose handles the test loads, fails and closes by hand.</summary>
    private sealed class HandAdMob : IAdMobClient
    {
        /// <summary>
        /// Handles are kept in creation order, so the count equals the number of requests and the
        /// last one is the live one.
        /// </summary>
        public readonly List<Handle> Interstitials = new();
        public readonly List<Handle> Banners = new();
        public IAdMobBanner CreateBanner(string adUnitId, AdMobSize size, AdMobPosition position) { var h = new Handle(adUnitId); Banners.Add(h); return h; }
        public IAdMobInterstitial CreateInterstitial(string adUnitId) { var h = new Handle(adUnitId); Interstitials.Add(h); return h; }
        public Handle Current => Interstitials[^1];
    }

    /// <summary>
    /// Serves as both interstitial and banner. Load, Fail and Close are the test's controls, while
    /// the other methods only record what the wrapper did.
    /// </summary>
    private sealed class Handle : IAdMobInterstitial, IAdMobBanner
    {
        public Handle(string id) => Id = id;
        public readonly string Id;
        public AdMobRequest? Request;
        public bool Loaded, Shown, Destroyed;
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;
        public void LoadAd(AdMobRequest request) => Request = request;
        public bool IsLoaded() => Loaded;
        public void Show() => Shown = true;
        public void Hide() { }
        public void Destroy() => Destroyed = true;
        /// <summary>
        /// Loaded is set before the event, so a listener that asks IsLoaded gets true.
        /// </summary>
        public void Load() { Loaded = true; OnAdLoaded?.Invoke(); }
        public void Fail(string message) => OnAdFailedToLoad?.Invoke(message);
        /// <summary>
        /// Raises the whole sequence on this handle, even if the wrapper has already created a
        /// replacement in response to OnAdClosed.
        /// </summary>
        public void Close() { Loaded = false; OnAdOpening?.Invoke(); OnAdClosed?.Invoke(); OnAdLeavingApplication?.Invoke(); }
    }

    private static (AdMob AdMob, HandAdMob Client, Engine Engine) Wrapper(int? gdpr = null)
    {
        CrossSceneState.ResetForNewLaunch();
        var engine = new Engine(new SceneCatalogue());
        // A null argument leaves the key unset, which is a different case from a stored 0.
        if (gdpr is { } g) engine.Preferences.SetInt(AdMob.GdprKey, g);
        var client = new HandAdMob();
        // The client and the preference must be in place before RequestInterstitial, because that
        // call creates the handle and hands it the request.
        AdNetworks.Of(engine).AdMob = client;
        var adMob = new AdMob();
        adMob.Attach(engine);
        adMob.RequestInterstitial("unit-1");
        return (adMob, client, engine);
    }

    private static List<string> Log(Engine engine) => engine.Log.Memory.Last(1000).ToList();

    [Fact]
    public void A_show_before_the_first_load_is_refused_and_changes_no_flag()
    {
        var (adMob, _, engine) = Wrapper();
        Assert.False(adMob.ShowInterstitial());
        Assert.Contains("Interstitial is not ready yet.", Log(engine));
        Assert.False(adMob.interstitialShowed);
        Assert.False(adMob.interstitialStopped);
    }

    [Fact]
    public void One_loaded_interstitial_is_shown_once_and_after_its_close_a_new_one_with_the_same_id_shows_again()
    {
        var (adMob, client, engine) = Wrapper();
        client.Current.Load();
        Assert.True(adMob.ShowInterstitial());
        // The handle still reports itself loaded, as Show only sets Shown, so this refusal comes
        // from the wrapper's own record of having shown it.
        Assert.False(adMob.ShowInterstitial());
        Assert.Contains("Interstitial already showed", Log(engine));

        // Kept in a variable because closing makes the wrapper create a new handle, after which
        // Current no longer points to this one.
        var shown = client.Current;
        shown.Close();
        var log = Log(engine);
        Assert.True(log.IndexOf("HandleInterstitialClosing event received") < log.IndexOf("HandleInterstitialClosed event received"));
        Assert.True(shown.Destroyed);
        Assert.Equal(2, client.Interstitials.Count);
        Assert.Equal("unit-1", client.Current.Id);

        client.Current.Load();
        Assert.True(adMob.ShowInterstitial());
    }

    [Theory]
    [InlineData(0)]  // twenty failures in a row
    [InlineData(10)] // ten, then a load, a show and a close, then the rest: the budget is for the whole run
    public void The_twenty_first_failure_of_the_run_stops_loading_for_good(int failuresBeforeASuccess)
    {
        var (adMob, client, engine) = Wrapper();
        // A failure makes the wrapper request again, so Current is a new handle on each pass.
        for (int i = 0; i < failuresBeforeASuccess; i++) client.Current.Fail("No fill");
        if (failuresBeforeASuccess > 0)
        {
            client.Current.Load();
            Assert.True(adMob.ShowInterstitial());
            client.Current.Close();
        }
        // For the row with 10 this is 12: the first request, ten retries and the one after the
        // close. Ten more failures bring it to 22, so the success in between did not restore the
        // budget.
        int requestsBefore = client.Interstitials.Count;
        for (int i = failuresBeforeASuccess; i < 20; i++) client.Current.Fail("No fill");
        Assert.Equal(requestsBefore + 20 - failuresBeforeASuccess, client.Interstitials.Count);
        Assert.False(adMob.interstitialStopped);

        client.Current.Fail("No fill");

        Assert.Equal(requestsBefore + 20 - failuresBeforeASuccess, client.Interstitials.Count);
        Assert.True(adMob.interstitialStopped);
        Assert.Equal(21, adMob.interstitialFailedCounter);
        // Set by hand without an event, so the handle looks ready and the refusal must come from
        // the stopped state.
        client.Current.Loaded = true;
        Assert.False(adMob.ShowInterstitial());
        Assert.Equal("Interstitial already showed", Log(engine)[^1]);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: No fill", Log(engine));
    }

    /// <summary>
    /// Only a stored 1 gives "1"; a missing key and other stored values tried here give "0".
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(0, "0")]
    [InlineData(2, "0")]
    [InlineData(1, "1")]
    public void Every_request_carries_npa_from_the_AdmobGdpr_preference(int? gdpr, string npa)
    {
        var (adMob, client, _) = Wrapper(gdpr);
        adMob.RequestBanner("banner-1", AdMobSize.SmartBanner, AdMobPosition.Top);
        Assert.Equal(npa, client.Current.Request!.Extra("npa"));
        Assert.Equal(npa, client.Banners[0].Request!.Extra("npa"));
    }

    [Fact]
    public void The_banner_reactions_log_one_line_each()
    {
        var (adMob, client, engine) = Wrapper();
        adMob.RequestBanner("banner-1", AdMobSize.Banner, AdMobPosition.Bottom);
        var banner = client.Banners[0];
        banner.Load();
        banner.Fail("offline");
        banner.Close();
        var log = Log(engine);
        foreach (var line in new[] { "HandleAdLoaded event received.", "HandleFailedToReceiveAd event received with message: offline",
                     "HandleAdOpened event received", "HandleAdClosing event received", "HandleAdClosed event received", "HandleAdLeftApplication event received" })
            Assert.Contains(line, log);
        // Unlike an interstitial, a banner is not replaced after a failure or a close.
        Assert.Same(banner, adMob.bannerView);
    }
}
