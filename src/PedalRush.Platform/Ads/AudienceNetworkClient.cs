using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ads;

/// <summary>Audience Network banner positions.</summary>
public enum AudienceBannerPosition { CUSTOM = 0, TOP = 1, BOTTOM = 2 }

/// <summary>What the game uses of the Audience Network client: handles made from a placement ID.</summary>
public interface IAudienceNetworkClient
{
    /// <summary>A banner of the standard 50-high size.</summary>
    AudienceBanner CreateBanner(string placementId);

    AudienceInterstitial CreateInterstitial(string placementId);

    AudienceRewardedVideo CreateRewardedVideo(string placementId);
}

/// <summary>
/// An Audience Network handle: assignable reactions, load, release. The reactions of a released handle are not
/// called, and releasing twice does nothing.
/// </summary>
public abstract class AudienceHandle
{
    protected AudienceHandle(string placementId) => PlacementId = placementId ?? "";

    public string PlacementId { get; }

    /// <summary>The scene object it was attached to.</summary>
    public SceneObject? AttachedTo { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Loaded and not shown yet.</summary>
    public bool IsLoaded { get; protected set; }

    public Action? AdDidLoad;
    public Action<string>? AdDidFailWithError;
    public Action? AdWillLogImpression;
    public Action? AdDidClick;

    /// <summary>Attaches the handle to a scene object (its lifetime owner).</summary>
    public void Register(SceneObject owner) => AttachedTo = owner;

    public abstract void LoadAd();

    /// <summary>Releases the handle (again: nothing).</summary>
    public void Dispose()
    {
        if (IsReleased) return;
        IsReleased = true;
        IsLoaded = false;
        Released();
    }

    protected virtual void Released() { }
}

/// <summary>A banner handle.</summary>
public abstract class AudienceBanner : AudienceHandle
{
    protected AudienceBanner(string placementId) : base(placementId) { }

    /// <summary>Shows the loaded banner at a standard position.</summary>
    public abstract bool Show(AudienceBannerPosition position);

    /// <summary>Shows the loaded banner at a vertical offset from the top.</summary>
    public abstract bool Show(float y);
}

/// <summary>An interstitial handle.</summary>
public abstract class AudienceInterstitial : AudienceHandle
{
    protected AudienceInterstitial(string placementId) : base(placementId) { }

    public Action? InterstitialAdDidClose;
    public Action? InterstitialAdActivityDestroyed;

    /// <summary>Shows the loaded interstitial; false when it is not loaded.</summary>
    public abstract bool Show();
}

/// <summary>A rewarded-video handle.</summary>
public abstract class AudienceRewardedVideo : AudienceHandle
{
    protected AudienceRewardedVideo(string placementId) : base(placementId) { }

    public Action? RewardedVideoAdDidClose;
    public Action? RewardedVideoAdActivityDestroyed;
    public Action? RewardedVideoAdDidSucceed;
    public Action? RewardedVideoAdDidFail;

    /// <summary>Shows the loaded rewarded video; false when it is not loaded.</summary>
    public abstract bool Show();
}
