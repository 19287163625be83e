namespace PedalRush.Platform.Ads;

/// <summary>How a shown placement of the vendor ad service ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Options of a placement shown with a result callback.</summary>
public sealed class ShowOptions
{
    /// <summary>Hears how the placement ended.</summary>
    public Action<ShowResult>? resultCallback { get; set; }
}

/// <summary>What the game uses of the vendor ad service's client.</summary>
public interface IVendorAdsClient
{
    bool IsSupported { get; }
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode);

    /// <summary>Ready to show the named placement (null or empty: the default one).</summary>
    bool IsReady(string? placementId = null);

    /// <summary>Shows the default placement.</summary>
    void Show();

    /// <summary>Shows a named placement (empty: the default one); the options' callback hears the result.</summary>
    void Show(string placementId, ShowOptions options);
}
