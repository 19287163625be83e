using PedalRush.Game.ads;
using PedalRush.Game.Content;
using PedalRush.Platform;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Scenes.Ads;

/// <summary>
/// Puts the ad managers into a scene from <c>content/game.json</c>: the <see cref="AdManager"/> (kept once for the
/// app) and the scene's <see cref="FBManager"/>, and configures the engine's offline networks.
/// </summary>
public static class AdsSceneParts
{
    /// <summary>Configures the offline networks of <paramref name="engine"/> and makes its scenes the managers' lookup.</summary>
    public static void Install(Engine engine, AdConfigRecord ads)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(ads);
        AdsLookup.Engine = engine;
        RewardedVideoReward.Rewards = ads.Rewards;
        RewardedVideoReward.RewardedSequence = ads.RewardedSequence;
        var standIns = AdStandIns.Of(engine);
        if (engine.Services.Get<AdsConfigured>() != null) return;
        engine.Services.Set(new AdsConfigured());
        standIns.Seed(ads.StandInSeed);
        foreach (var s in ads.StandIns)
            standIns.Configure(s.Network, new AdLoadSettings { LoadDelay = s.LoadDelay, FailureRate = s.FailureRate, FailureMessage = s.FailureMessage });
        standIns.Screen.InterstitialCloseDelay = ads.InterstitialCloseDelay;
        standIns.Screen.RewardedLength = ads.RewardedLength;
    }

    /// <summary>Adds "AdManager" and "FBManager" to <paramref name="scene"/>.</summary>
    public static AdManager AddManagers(Scene scene, AdConfigRecord ads)
    {
        // Built hidden and shown once configured, so a scene already running wakes them with their fields set.
        var holder = scene.CreateObject("AdManager");
        holder.SetActive(false);
        Install(holder.Engine, ads);
        var manager = holder.AddComponent<AdManager>();
        Configure(manager, ads);
        var fbHolder = scene.CreateObject("FBManager");
        fbHolder.SetActive(false);
        var fb = fbHolder.AddComponent<FBManager>();
        fb.BannerID = ads.AudienceBannerId;
        fb.InitID = ads.AudienceInterstitialId;
        fb.RewardedID = ads.AudienceRewardedId;
        fb.isRewardedUsed = ads.Audience.RewardedUsed;
        fb.Day = ads.Audience.ReleaseDay;
        fb.Month = ads.Audience.ReleaseMonth;
        fb.Year = ads.Audience.ReleaseYear;
        holder.SetActive(true);
        fbHolder.SetActive(true);
        return manager;
    }

    /// <summary>Copies the configuration into a manager's scene fields.</summary>
    public static void Configure(AdManager manager, AdConfigRecord ads)
    {
        manager.Day = ads.ReleaseDay;
        manager.Month = ads.ReleaseMonth;
        manager.Year = ads.ReleaseYear;
        manager.aSAdmobBannerID = ads.AdmobBannerId;
        manager.aSAdmobInterstitialID = ads.AdmobInterstitialId;
        manager.aSChartboostID = ads.ChartboostId;
        manager.aSChartboostSignature = ads.ChartboostSignature;
        manager.aSVendorAdsID = ads.VendorAdsId;
        manager.admobBanner = ads.AdmobBanner;
        manager.admobBannerSize = ads.BannerSize;
        manager.admobBannerPosition = (AdMobPosition)(int)ads.BannerPosition;
        var sequences = new AdSequence[ads.Sequences.Count];
        for (int i = 0; i < sequences.Length; i++)
        {
            var s = ads.Sequences[i];
            var networks = new AdNetwork[s.AdSequence.Count];
            for (int k = 0; k < networks.Length; k++) networks[k] = s.AdSequence[k];
            sequences[i] = new AdSequence { adSequence = networks, failOver = s.FailOver, skipFirst = s.SkipFirst };
        }
        manager.adSequences = sequences;
    }

    private sealed class AdsConfigured { }
}
