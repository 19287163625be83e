using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.ads;

/// <summary>
/// The cross-promotion panel: a picture of another game and a download button that opens its store page. One
/// random picture per visit, or the next one every 5 seconds of game time.
/// </summary>
public sealed class GameAds : Behaviour
{
    /// <summary>Seconds between pictures in sequential mode.</summary>
    public const float StepSeconds = 5f;

    public string[] AllAdsTextures = Array.Empty<string>();
    public string[] AllGamesURL = Array.Empty<string>();
    public int GameIndex;
    public int TotalAds;
    public Image? Ad;
    public bool RandomMode;

    /// <summary>Picks the random picture; seeded so a run is repeatable.</summary>
    public Random Random = new(11);

    protected override void Start()
    {
        Ad = GetComponent<Image>();
        TotalAds = AllAdsTextures.Length - 1;
        if (RandomMode) ShowRandomAds();
        else InvokeRepeating(nameof(ShowRandomAds), StepSeconds, StepSeconds);
    }

    /// <summary>Chooses the next picture and puts it on the image.</summary>
    public void ShowRandomAds()
    {
        if (AllAdsTextures.Length == 0) return;
        if (RandomMode) GameIndex = Random.Next(0, TotalAds + 1);
        else if (GameIndex < TotalAds) GameIndex++;
        else GameIndex = 0;
        // A scene-set index below 0 would point at no picture.
        if (GameIndex < 0) GameIndex = 0;
        if (Ad != null) Ad.Picture = AllAdsTextures[GameIndex];
    }

    /// <summary>Opens the shown picture's store page, or shows the no-network panel.</summary>
    public void DownloadBtnClick()
    {
        var share = ConnectionavailabiltyModified.share;
        if (share is not { IsAlive: true }) return;
        if (!share.InternetConectionAvailable())
        {
            share.ShowNonetworkPanel();
            return;
        }
        if (GameIndex >= 0 && GameIndex < AllGamesURL.Length) Engine.App.OpenUrl(AllGamesURL[GameIndex]);
    }
}
