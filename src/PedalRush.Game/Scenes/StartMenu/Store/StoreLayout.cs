using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// Where the store screens put their parts and in which colours, in canvas units (window pixels at
/// 1280×720, from the top-left). Window tests sample the screens at these places.
/// </summary>
public static class StoreLayout
{
    // Both screens.

    /// <summary>The bar across the top with the title and the coin balance.</summary>
    public static readonly UiBox Header = new(0, 0, 1280, 96);
    /// <summary>The screen's title, left in the header.</summary>
    public static readonly UiBox Title = new(40, 18, 700, 60);
    /// <summary>The coin balance: its icon on the left, the number beside it.</summary>
    public static readonly UiBox CoinBadge = new(960, 20, 280, 56);
    public static readonly UiBox CoinName = new(740, 20, 210, 56);
    public static readonly UiBox EarnedLine = new(290, 616, 520, 68);

    // Consumables screen.

    /// <summary>The grenades' card: name, picture, owned count, price and buy buttons.</summary>
    public static readonly UiBox GrenadeCard = new(150, 140, 450, 440);
    /// <summary>The health packs' card, laid out as the grenades'.</summary>
    public static readonly UiBox HealthCard = new(680, 140, 450, 440);
    /// <summary>The store's back button.</summary>
    public static readonly UiBox StoreClose = new(40, 616, 220, 68);

    // Not-enough-coins panel.

    /// <summary>The not-enough-coins panel's card: title, item icon, message, watch-video and close.</summary>
    public static readonly UiBox NotEnoughBox = new(340, 150, 600, 420);

    // Weapon shop.

    /// <summary>The turntable's window: nothing opaque covers the model there.</summary>
    public static readonly UiBox Stage = new(40, 110, 760, 470);
    /// <summary>The paging arrows, over the turntable's window.</summary>
    public static readonly UiBox PreviousWeapon = new(56, 300, 76, 96);
    /// <summary>The arrow to the next weapon.</summary>
    public static readonly UiBox NextWeapon = new(708, 300, 76, 96);
    /// <summary>The info panel: the weapon's name and number, its three figures as bars, and the price line at its foot.</summary>
    public static readonly UiBox InfoPanel = new(840, 110, 400, 470);
    /// <summary>Buy, or equip, in one place under the info panel.</summary>
    public static readonly UiBox WeaponAction = new(840, 600, 400, 84);
    /// <summary>The weapon shop's back button.</summary>
    public static readonly UiBox WeaponBack = new(40, 616, 220, 68);
    /// <summary>The purchase confirmation's card.</summary>
    public static readonly UiBox ConfirmBox = new(390, 220, 500, 280);

    /// <summary>Deep night blue of the screens' backs.</summary>
    public static readonly UiColor Night = UiColor.FromBytes(16, 24, 48);
    /// <summary>The header bar.</summary>
    public static readonly UiColor HeaderColour = UiColor.FromBytes(26, 36, 70);
    /// <summary>Item cards and the info panel.</summary>
    public static readonly UiColor CardColour = UiColor.FromBytes(36, 48, 88);
    /// <summary>The game's orange, for titles and prices.</summary>
    public static readonly UiColor Orange = UiColor.FromBytes(255, 140, 26);
    /// <summary>Body text.</summary>
    public static readonly UiColor Chalk = UiColor.FromBytes(236, 240, 248);
    /// <summary>Coin amounts and prices.</summary>
    public static readonly UiColor Gold = UiColor.FromBytes(246, 199, 68);
    /// <summary>Buy buttons.</summary>
    public static readonly UiColor BuyColour = UiColor.FromBytes(40, 150, 90);
    /// <summary>Back and close buttons.</summary>
    public static readonly UiColor BackColour = UiColor.FromBytes(70, 82, 120);
    /// <summary>Watch-video buttons.</summary>
    public static readonly UiColor VideoColour = UiColor.FromBytes(50, 110, 230);
    /// <summary>The empty track of a stat bar.</summary>
    public static readonly UiColor BarTrack = UiColor.FromBytes(20, 28, 56);
    /// <summary>The filled part of a stat bar.</summary>
    public static readonly UiColor BarFill = UiColor.FromBytes(255, 140, 26);
    /// <summary>The 3D stage's sky behind the turntable.</summary>
    public static readonly System.Drawing.Color StageSky = System.Drawing.Color.FromArgb(255, 62, 80, 136);

    /// <summary>Pictures of the not-enough-coins panel's items: health pack, grenade, coins.</summary>
    public static readonly string[] ItemIcons = { "healthpack", "grenade", PedalRush.Game.store.StoreCoins.Picture };

    /// <summary>How many of each item one buy button gets.</summary>
    public static readonly int[] BuyAmounts = { 1, 5 };
}
