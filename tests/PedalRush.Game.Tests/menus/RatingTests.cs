/*
 * Checks the star rating panel: how a star button lights the row, and what OK and the reminder
 * button do with the choice. Panel builds five star buttons and gives the app an identifier. A
 * test then calls rateUs with a star index, which sets press, and follows it with ok or
 * remindMeLater. OK needs that earlier choice and otherwise leaves the panel open.
 */
using PedalRush.Game.core;
using PedalRush.Game.menus;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.menus;

[Collection(FrontEndCollection.Name)]
public sealed class RatingTests : IDisposable
{
    /// <summary>
    /// Both pictures use the same name and differ in tint alone, so Lit can tell a lit star by
    /// comparing colours.
    /// </summary>
    private static readonly MenuPicture Yellow = new("star", UiColor.FromBytes(255, 204, 40));
    private static readonly MenuPicture Black = new("star", UiColor.Black);
    private rateUsManager rating = null!;
    private SceneObject panel = null!;

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    private MenuRig Panel(int limit = 3)
    {
        var rig = MenuRig.Start(scene =>
        {
            panel = scene.CreateObject("RatePanel");
            rating = panel.AddComponent<rateUsManager>();
            rating.yellowStar = Yellow;
            rating.blackStar = Black;
            rating.yourLimit = limit;
            rating.rateLink = "https://example.com/store?id=";
            rating.btns = new Button[5];
            for (int i = 0; i < 5; i++)
            {
                var star = panel.CreateChild("Star" + i);
                star.AddComponent<Image>().Color = UiColor.White;
                rating.btns[i] = star.AddComponent<Button>();
            }
        });
        // The identifier is set after the first frame, so the link must be put together when OK is
        // pressed and not when the panel wakes.
        rig.Engine.App.Identifier = "com.pedalrush.game";
        return rig;
    }

    private int Lit()
    {
        int n = 0;
        foreach (var b in rating.btns) if (b.GetComponent<Image>()!.Color == Yellow.Tint) n++;
        return n;
    }

    [Fact]
    public void Every_star_starts_empty()
    {
        Panel();
        Assert.Equal(0, Lit());
    }

    /// <summary>
    /// The argument counts from zero, so star 2 is the third button and lights three stars.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    public void A_star_button_passing_k_lights_k_plus_one_stars(int star, int lit)
    {
        Panel();
        rating.rateUs(star);
        Assert.Equal(lit, Lit());
        Assert.True(rating.press);
    }

    [Fact]
    public void Ok_without_a_star_does_nothing()
    {
        var rig = Panel();
        rating.ok();
        Assert.True(panel.ActiveSelf);
        Assert.Empty(rig.Engine.App.OpenedUrls);
    }

    /// <summary>
    /// The limit is compared with the zero-based star index. With a limit of 3, index 2 is held
    /// back and index 3 is sent; with a limit of 0 even the first star is sent.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(0, 0, true)]
    public void Ok_sends_a_rating_at_or_above_the_limit_to_the_store_page_with_the_identifier(int star, int limit, bool sent)
    {
        var rig = Panel(limit);
        rating.rateUs(star);

        rating.ok();

        // The panel closes and the choice is cleared whether or not the rating is sent; Rate
        // becomes 1 only when it is.
        Assert.False(panel.ActiveSelf);
        Assert.False(rating.press);
        Assert.Equal(sent ? 1 : 0, rig.Prefs.GetInt(PrefKeys.Rate));
        if (sent) Assert.Equal(new[] { "https://example.com/store?id=com.pedalrush.game" }, rig.Engine.App.OpenedUrls);
        else Assert.Empty(rig.Engine.App.OpenedUrls);
    }

    [Fact]
    public void Remind_me_later_only_hides_the_panel()
    {
        var rig = Panel();
        // Index 4 is above the limit and would be sent by OK, so Rate staying 0 shows that the
        // reminder button ignores the stars.
        rating.rateUs(4);
        rating.remindMeLater();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Rate));
    }
}
