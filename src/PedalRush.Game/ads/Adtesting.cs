using PedalRush.Platform.Scenes;

namespace PedalRush.Game.ads;

/// <summary>The ad test panel's buttons: the five sequences of the ad manager and the test Audience Network manager.</summary>
public sealed class Adtesting : Behaviour
{
    public void showAdmobInit() => AdManager.Instance?.ShowSequence(0);
    public void showvendorInit() => AdManager.Instance?.ShowSequence(1);
    public void showvendorReward() => AdManager.Instance?.ShowSequence(2);
    public void showchartboostInit() => AdManager.Instance?.ShowSequence(3);
    public void showchartboostreward() => AdManager.Instance?.ShowSequence(4);
    public void FBINT() => FacebookADS.Instance?.Facebook_Interstitial_Ads_Show();
    public void FBREWADED() => FacebookADS.Instance?.Facebook_Show_Ads_Rewarded();
    public void BANNERshow() => FacebookADS.Instance?.Facebook_Banner_Ads_Load();
    public void BannerDis() => FacebookADS.Instance?.Facebook_distroy_Ads_Banner();
}
