#pragma warning disable CS8981
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.menus;

/// <summary>The star-rating panel: a rating at or above <see cref="yourLimit"/> sends the player to the game's store page.</summary>
public sealed class rateUsManager : Behaviour
{
    /// <summary>Picture of a given star.</summary>
    public MenuPicture yellowStar;
    /// <summary>Picture of an empty star.</summary>
    public MenuPicture blackStar;
    /// <summary>The star buttons, index 0 first.</summary>
    public Button[] btns = Array.Empty<Button>();
    /// <summary>The rating from which the player is sent to the store page; set in the scene.</summary>
    public int yourLimit;
    /// <summary>The value passed by the last star button.</summary>
    public int ratedStars;
    /// <summary>Store-page address prefix; the app's identifier is appended.</summary>
    public string rateLink = "";
    /// <summary>A star was chosen since the last <see cref="ok"/>.</summary>
    public bool press;

    protected override void Start()
    {
        for (int i = 0; i < btns.Length; i++) SetPicture(btns[i], blackStar);
    }

    /// <summary>The player chose a rating: buttons 0..<paramref name="star"/> light up.</summary>
    public void rateUs(int star)
    {
        press = true;
        ratedStars = star;
        for (int i = 0; i < btns.Length; i++) SetPicture(btns[i], i <= star ? yellowStar : blackStar);
    }

    /// <summary>Confirms the rating: a high one opens the store page and stores "rate".</summary>
    public void ok()
    {
        if (!press) return;
        if (ratedStars < yourLimit)
        {
            Owner.SetActive(false);
        }
        else
        {
            Engine.App.OpenUrl(rateLink + Engine.App.Identifier);
            Owner.SetActive(false);
            Engine.Preferences.SetInt(PrefKeys.Rate, 1);
        }
        press = false;
    }

    /// <summary>Closes the panel.</summary>
    public void remindMeLater() => Owner.SetActive(false);

    private static void SetPicture(Button? button, MenuPicture picture)
    {
        var image = button?.GetComponent<Image>();
        if (image == null) return;
        image.Picture = picture.Name;
        image.Color = picture.Tint;
    }
}
