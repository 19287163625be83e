/*
 * Checks the promotion panel of GameAds: which picture it displays over time and what its download
 * button opens. Panel builds a menu scene with numbered pictures and matching links, the tests
 * step frames or click, and Shown reads the picture now on the image. Picture i and link i share a
 * number, which lets a test tell from the opened address which picture the component took as
 * current.
 */
using PedalRush.Game.ads;
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Game.Tests.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.ads;

public sealed class GameAdsTests : IDisposable
{
    /// <summary>
    /// Clears the state kept across scenes so that one test's leftovers don't reach the next.
    /// </summary>
    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// The build callback fills the two captured locals while the rig starts, hence the
    /// null-forgiving operators on return.
    /// </summary>
    private static (MenuRig Rig, GameAds Ads, SceneObject NoNetwork) Panel(int pictures, bool random = false, int startIndex = 0, int seed = 11)
    {
        GameAds? ads = null;
        SceneObject? noNetwork = null;
        var rig = MenuRig.Start(s =>
        {
            var connection = s.CreateObject("Connection").AddComponent<ConnectionavailabiltyModified>();
            noNetwork = MenuRig.Hidden(s, "NoNetworkPanel");
            connection.NonetworkPanel = noNetwork;
            var obj = s.CreateObject("Promotion");
            obj.AddComponent<UiRect>();
            // A name outside the promo series, so a test can tell that the component has not yet
            // replaced the picture.
            obj.AddComponent<Image>().Picture = "scene-picture";
            ads = obj.AddComponent<GameAds>();
            ads.AllAdsTextures = Enumerable.Range(0, pictures).Select(i => "promo" + i).ToArray();
            ads.AllGamesURL = Enumerable.Range(0, pictures).Select(i => "https://example.com/game" + i).ToArray();
            ads.RandomMode = random;
            ads.GameIndex = startIndex;
            // A fixed seed makes a random pick repeat from run to run.
            ads.Random = new Random(seed);
        });
        // Replaces the launcher with one that does nothing, so no browser opens during a test; the
        // requested addresses are read from OpenedUrls.
        rig.Engine.App.UrlLauncher = _ => { };
        return (rig, ads!, noNetwork!);
    }

    private static string Shown(GameAds ads) => ads.Ad!.Picture;

    [Theory]
    [InlineData(3, 0, new[] { "promo1", "promo2", "promo0", "promo1" })]
    [InlineData(1, 0, new[] { "promo0", "promo0", "promo0", "promo0" })]
    [InlineData(3, 7, new[] { "promo0", "promo1", "promo2", "promo0" })] // a scene-set index past the last picture starts again at 0
    [InlineData(3, -4, new[] { "promo0", "promo1", "promo2", "promo0" })] // one below 0 points at no picture: it starts at 0 too
    public void Sequential_mode_steps_to_the_next_picture_every_five_seconds(int pictures, int start, string[] after5_10_15_20)
    {
        var (rig, ads, _) = Panel(pictures, startIndex: start);
        Assert.Equal("scene-picture", Shown(ads)); // until the first step the scene's picture stays
        for (int i = 0; i < after5_10_15_20.Length; i++)
        {
            // 250 frames make up the five seconds, so a frame is 0.02 s. With three pictures and
            // index 0 the first step gives promo1, and promo0 first appears at the third.
            rig.Frames(250);
            Assert.Equal(after5_10_15_20[i], Shown(ads));
        }
    }

    [Fact]
    public void Random_mode_picks_once_per_visit_and_over_many_visits_shows_every_picture()
    {
        var seen = new HashSet<string>();
        // Seeds 0 to 39 give the same 40 picks on every run, so the check that all three pictures
        // turn up cannot fail by chance.
        for (int visit = 0; visit < 40; visit++)
        {
            var (rig, ads, _) = Panel(3, random: true, seed: visit);
            string first = Shown(ads);
            // 600 frames are 12 s, long enough for two sequential steps, so a picture that wrongly
            // moved on would be noticed.
            rig.Frames(600);
            Assert.Equal(first, Shown(ads));
            seen.Add(first);
        }
        Assert.Equal(new[] { "promo0", "promo1", "promo2" }, seen.OrderBy(s => s));
    }

    [Fact]
    public void Download_opens_the_link_of_the_picture_on_display()
    {
        var (rig, ads, _) = Panel(3);
        rig.Engine.App.NetworkReachable = true;
        rig.Frames(500); // two steps: picture 2
        ads.DownloadBtnClick();
        // The link has to follow the steps: one still tied to the starting index would open game0.
        Assert.Equal(new[] { "https://example.com/game2" }, rig.Engine.App.OpenedUrls);
    }

    [Fact]
    public void Download_without_network_shows_the_no_network_panel_and_opens_nothing()
    {
        var (rig, ads, noNetwork) = Panel(2);
        rig.Engine.App.NetworkReachable = false;
        ads.DownloadBtnClick();
        Assert.True(noNetwork.ActiveSelf);
        Assert.Empty(rig.Engine.App.OpenedUrls);
    }
}
