/*
 * Builds the menu's advertising objects from the game record's ad settings. Add is the entry
 * point: it has AdsSceneParts create the managers and configure the offline networks, then adds a
 * FacebookADS object, the promotion card on the main panel and the test panel on the canvas. Add
 * keeps the test panel that TestPanel returns, so the button it puts on the settings card can show
 * that panel. Opening and closing switch this one object active or inactive and build nothing new.
 */
using System.Numerics;
using PedalRush.Game.ads;
using PedalRush.Game.Content;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Platform.Ads;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Ads;

/// <summary>
/// The main menu's advertising: the ad managers, the cross-promotion card on the main panel, and the ad test panel
/// with its button on the settings panel.
/// </summary>
public static class AdsMenuPanels
{
    /// <summary>Caption of the settings panel's button to the test panel.</summary>
    public const string TestButtonCaption = "AD TEST";

    /// <summary>Adds everything to the menu scene; <paramref name="mainPanel"/> and <paramref name="settingsPanel"/> are the menu's.</summary>
    public static void Add(Scene scene, SceneObject canvas, GameRecord game, SceneObject mainPanel, SceneObject settingsPanel)
    {
        AdsSceneParts.AddManagers(scene, game.Ads);
        var test = scene.CreateObject("FacebookADS").AddComponent<FacebookADS>();
        test.FacebookBannerId = game.Ads.AudienceBannerId;
        test.FacebookInterstitialId = game.Ads.AudienceInterstitialId;
        test.FacebookBannerShow = game.Ads.Audience.TestBannerShow;
        // Fixed on for the test object, whereas the FBManager's flag of the same name follows the
        // record's Audience.RewardedUsed.
        test.isRewardedUsed = true;
        test._FacebookBannerPosition = AudienceBannerPosition.BOTTOM;
        Promotion(mainPanel, game);
        var panel = TestPanel(canvas);
        var card = settingsPanel.FindChild("Card");
        // A settings panel without a "Card" child gets no button; the test panel has already been
        // built by then.
        if (card != null)
            PanelBuilder.Button(card, "AdTestButton", TestButtonCaption, new Vector2(1f, 0f), new Vector2(-100f, 46f), new Vector2(160f, 48f),
                () => panel.SetActive(true), FrontEndUi.Track);
    }

    /// <summary>"PromotionCard": a picture of another game and its download button.</summary>
    public static GameAds Promotion(SceneObject mainPanel, GameRecord game)
    {
        var card = PanelBuilder.Card(mainPanel, new Vector2(260f, 330f), "", new Vector2(470f, 40f), "PromotionCard");
        PanelBuilder.Label(card, "Heading", "OUR OTHER GAMES", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(240f, 34f));
        var pictures = game.Ads.Promotion.Pictures;
        // With no pictures configured the card is still built, with an empty picture name in place
        // of the first entry.
        var image = PanelBuilder.Picture(card, "Promotion", pictures.Count > 0 ? pictures[0] : "", new Vector2(0.5f, 0.5f), new Vector2(0f, -6f),
            new Vector2(220f, 190f), FrontEndUi.Chalk);
        var ads = image.Owner.AddComponent<GameAds>();
        ads.AllAdsTextures = ToArray(pictures);
        ads.AllGamesURL = ToArray(game.Links.CrossPromotion);
        ads.RandomMode = game.Ads.Promotion.RandomMode;
        PanelBuilder.Button(card, "DownloadButton", "DOWNLOAD", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(200f, 52f),
            ads.DownloadBtnClick, FrontEndUi.ButtonFace);
        return ads;
    }

    /// <summary>"AdTestPanel": the nine test buttons and close.</summary>
    public static SceneObject TestPanel(SceneObject canvas)
    {
        var panel = PanelBuilder.Modal(canvas, "AdTestPanel", new Vector2(900f, 560f), "AD TEST", out var card);
        // The component must exist before the table below, whose click actions are bound to this
        // instance.
        var t = panel.AddComponent<Adtesting>();
        (string Name, string Caption, Action Click)[] buttons =
        {
            ("AdmobButton", "SEQUENCE 0", t.showAdmobInit),
            ("VendorButton", "SEQUENCE 1", t.showvendorInit),
            ("VendorRewardButton", "SEQUENCE 2", t.showvendorReward),
            ("ChartboostButton", "SEQUENCE 3", t.showchartboostInit),
            ("ChartboostRewardButton", "SEQUENCE 4", t.showchartboostreward),
            ("FbInterstitialButton", "FB INTERSTITIAL", t.FBINT),
            ("FbRewardedButton", "FB REWARDED", t.FBREWADED),
            ("BannerShowButton", "FB BANNER", t.BANNERshow),
            ("BannerHideButton", "HIDE BANNER", t.BannerDis),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Fills three columns row by row, centred on the card: i = 5 gives col 2, row 1, so x
            // = 280 and y = 230 down from the top edge. The 280 by 90 step leaves gaps of 20 and
            // 26 between buttons of 260 by 64, so a larger button needs a larger step.
            int col = i % 3, row = i / 3;
            PanelBuilder.Button(card, buttons[i].Name, buttons[i].Caption, new Vector2(0.5f, 0f), new Vector2((col - 1) * 280f, 140f + row * 90f),
                new Vector2(260f, 64f), buttons[i].Click, row == 0 ? FrontEndUi.Secondary : FrontEndUi.ButtonFace);
        }
        PanelBuilder.Button(card, "CloseButton", "CLOSE", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(220f, 64f),
            () => panel.SetActive(false), FrontEndUi.Danger);
        return panel;
    }

    /// <summary>
    /// Copies by index into a new array, so the component does not share the record's list; an
    /// empty list gives an empty array.
    /// </summary>
    private static string[] ToArray(IReadOnlyList<string> list)
    {
        var a = new string[list.Count];
        for (int i = 0; i < a.Length; i++) a[i] = list[i];
        return a;
    }
}
