/*
 * Checks two components that show Audience Network ads: FBManager, which falls back to the
 * AdManager's sequences, and FacebookADS, which the test panel drives. Load delays and failure
 * rates are configured before the first scene loads, so requests made while the components wake
 * already follow them. Time moves only when the rig steps frames of 0.02 s, so waits are exact
 * frame counts. The rig replaces the other networks with fakes but leaves the Audience one alone,
 * so its requests are counted from the handles it created and fallbacks are read from the log.
 */
using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Ads;
using static PedalRush.Game.ads.AdNetwork;

namespace PedalRush.Game.Tests.ads;

public sealed class AudienceManagerTests : IDisposable
{
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// A failure rate of 1 makes the interstitial and rewarded loads fail and 0 lets them succeed;
    /// banners get only the delay. The zero close delay lets a test close an interstitial straight
    /// away.
    /// </summary>
    private static void Audience(Engine engine, float delay, float failureRate)
    {
        var ads = AdStandIns.Of(engine);
        ads.Configure(AudienceNetworkStandIn.InterstitialKey, new AdLoadSettings { LoadDelay = delay, FailureRate = failureRate, FailureMessage = "No fill" });
        ads.Configure(AudienceNetworkStandIn.RewardedKey, new AdLoadSettings { LoadDelay = delay, FailureRate = failureRate, FailureMessage = "No fill" });
        ads.Configure(AudienceNetworkStandIn.BannerKey, new AdLoadSettings { LoadDelay = delay });
        AdStandIns.Of(engine).Screen.InterstitialCloseDelay = 0f;
    }

    /// <summary>
    /// FBManager falls back to sequences 0 and 3, so four are needed. Only the last holds
    /// CHARTBOOSTREWARDEDVIDEO, which makes a rewarded fallback recognisable in the log.
    /// </summary>
    private static AdsRig Rig(float delay = 0.1f, float failureRate = 0f, bool rewarded = false, Action<FBManager>? setup = null) =>
        AdsRig.Start(m => m.adSequences = new[]
            {
                AdsRig.Seq(false, EMPTY, CHARTBOOST), AdsRig.Seq(false, EMPTY, CHARTBOOST), AdsRig.Seq(false, EMPTY, CHARTBOOST),
                AdsRig.Seq(false, EMPTY, CHARTBOOSTREWARDEDVIDEO),
            },
            first: s =>
            {
                var fb = s.CreateObject("FBManager").AddComponent<FBManager>();
                fb.InitID = "fb-int";
                fb.RewardedID = "fb-rv";
                fb.isRewardedUsed = rewarded;
                setup?.Invoke(fb);
            },
            before: e => Audience(e, delay, failureRate));

    /// <summary>
    /// Failed and already shown handles are counted too, so this gives the number of requests made
    /// so far, not of ads available.
    /// </summary>
    private static int Interstitials(AdsRig rig) =>
        ((AudienceNetworkStandIn)AdNetworks.Of(rig.Engine).Audience).Created.Count(h => h is AudienceInterstitial);

    private static int RewardedVideos(AdsRig rig) =>
        ((AudienceNetworkStandIn)AdNetworks.Of(rig.Engine).Audience).Created.Count(h => h is AudienceRewardedVideo);

    [Fact]
    public void A_failing_network_gets_one_new_interstitial_request_per_second_of_game_time_and_none_while_paused()
    {
        var rig = Rig(failureRate: 1f);
        int atWake = Interstitials(rig);
        Assert.Equal(1, atWake);

        rig.Seconds(3.2f); // a check falls due once the countdown is below 0: every 51st frame of 0.02 s
        // 3.2 s is 160 frames, which hold three periods of 51 (153 frames) with a few frames to
        // spare.
        Assert.Equal(atWake + 3, Interstitials(rig));

        rig.Engine.Time.TimeScale = 0f;
        // These 250 frames would bring four more checks if the countdown ignored the time scale.
        rig.Seconds(5f);
        Assert.Equal(atWake + 3, Interstitials(rig));

        rig.Engine.Time.TimeScale = 1f;
        // 49 frames are too few for a full period of 51. The fourth request comes only because the
        // frames left over from before the pause still count.
        rig.Seconds(0.98f); // the countdown goes on from where it stood
        Assert.Equal(atWake + 4, Interstitials(rig));
        Assert.Contains("Interstitial ad failed to load with error: No fill", rig.Log());
    }

    [Fact]
    public void A_loaded_interstitial_is_shown_and_cleared_and_the_next_request_falls_back_to_sequence_0()
    {
        var rig = Rig();
        // Ten frames, twice the load delay of 0.1 s.
        rig.Seconds(0.2f);
        var fb = FBManager.Instance!;
        Assert.True(fb.isLoaded);

        fb.ShowInterstitial();
        Assert.False(fb.isLoaded);
        Assert.True(AdNetworks.Of(rig.Engine).Screen.IsShowing);
        AdNetworks.Of(rig.Engine).Screen.Close();
        rig.Frames(1);
        Assert.Contains("Interstitial ad did close.", rig.Log());

        // The shown ad was used up and only one frame has passed, so no other is loaded yet. The
        // name may already be in the log, hence the comparison with an earlier count.
        int before = rig.LogCount("CHARTBOOST");
        fb.ShowInterstitial();
        Assert.Equal(before + 1, rig.LogCount("CHARTBOOST")); // sequence 0 stepped
    }

    [Fact]
    public void Without_rewarded_video_nothing_is_loaded_and_a_rewarded_request_does_nothing()
    {
        var rig = Rig(rewarded: false);
        // Long enough for two of the periodic checks, so a rewarded load started by a check would
        // be seen as well as one at wake.
        rig.Seconds(3f);
        FBManager.Instance!.ShowRewardedVideo();
        Assert.Equal(0, RewardedVideos(rig));
        Assert.Equal(0, rig.LogCount("CHARTBOOSTREWARDEDVIDEO"));
    }

    [Fact]
    public void With_rewarded_video_and_none_loaded_the_request_falls_back_to_sequence_3()
    {
        // The 5 s delay guarantees that the video requested at the start is still loading when the
        // player asks for it.
        var rig = Rig(delay: 5f, rewarded: true);
        FBManager.Instance!.ShowRewardedVideo();
        Assert.Equal(1, rig.LogCount("CHARTBOOSTREWARDEDVIDEO"));
        Assert.True(RewardedVideos(rig) >= 1);
    }

    [Fact]
    public void A_later_scene_manager_takes_over_and_after_it_is_gone_the_first_is_found_again()
    {
        var rig = AdsRig.Start(first: s => s.CreateObject("FBManager").AddComponent<FBManager>(),
            second: s => s.CreateObject("FBManager2").AddComponent<FBManager>(), before: e => Audience(e, 0.1f, 0f));
        var first = FBManager.Instance!;

        rig.Engine.Scenes.LoadImmediately(1);
        rig.Frames(2);
        var second = FBManager.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal("FBManager2", second.Owner.Name);

        // With the newer manager gone, Instance has to search again, and it finds the first one
        // because that object survived the scene change.
        rig.Engine.Destroy(second.Owner);
        rig.Frames(1);
        Assert.Same(first, FBManager.Instance);
    }

    private static AdsRig TestPanelRig(bool bannerShow) =>
        AdsRig.Start(first: s =>
        {
            var t = s.CreateObject("FacebookADS").AddComponent<FacebookADS>();
            t.FacebookBannerId = "fb-banner";
            t.FacebookInterstitialId = "fb-int";
            t.FacebookBannerShow = bannerShow;
            t.isRewardedUsed = true;
        }, before: e => Audience(e, 0.1f, 0f));

    [Fact]
    public void The_test_manager_replaces_its_banner_instead_of_doubling_it()
    {
        var rig = TestPanelRig(bannerShow: false);
        var banners = AdStandIns.Of(rig.Engine).Screen.Banners;
        Assert.NotNull(FacebookADS.Instance);
        rig.Seconds(0.5f);
        Assert.Empty(banners.Strips); // the banner switch is off: no banner until asked

        FacebookADS.Instance!.LoadBanner(AudienceBannerPosition.BOTTOM);
        // Waiting past the load delay puts the first banner on screen before the second is
        // requested, so the test covers replacing a visible banner and not just a pending load.
        rig.Seconds(0.5f);
        FacebookADS.Instance!.LoadBanner(AudienceBannerPosition.TOP);
        rig.Seconds(0.5f);

        Assert.Single(banners.Strips);
        Assert.Equal(1, banners.ShownCount);
        // The strip disappears within this call; no frame is run before the check.
        FacebookADS.Instance!.Facebook_distroy_Ads_Banner();
        Assert.Empty(banners.Strips);
        Assert.Contains("AdViewTest was destroyed!", rig.Log());
    }

    [Fact]
    public void The_test_panels_interstitial_button_shows_the_loaded_ad_although_every_access_reinitialises()
    {
        var rig = TestPanelRig(bannerShow: false);
        // Gives the interstitial five times its load delay, so it is ready when the button's
        // method runs.
        rig.Seconds(0.5f);
        new Adtesting().FBINT(); // through Instance, as the button does
        Assert.True(AdNetworks.Of(rig.Engine).Screen.IsShowing);
    }

    /// <summary>
    /// The opposite rule to FBManager: here the newcomer goes and the first component stays in
    /// charge.
    /// </summary>
    [Fact]
    public void A_second_test_manager_destroys_its_own_object()
    {
        var rig = AdsRig.Start(first: s => s.CreateObject("FacebookADS").AddComponent<FacebookADS>(),
            second: s => s.CreateObject("FacebookADS2").AddComponent<FacebookADS>(), before: e => Audience(e, 0.1f, 0f));
        var first = FacebookADS.Instance;
        rig.Engine.Scenes.LoadImmediately(1);
        rig.Frames(2);
        Assert.Null(rig.Engine.Find("FacebookADS2"));
        // Reads the field rather than the Instance property, so the check sees the stored
        // reference just as the scene change left it.
        Assert.Same(first, FacebookADS._instance);
    }
}
