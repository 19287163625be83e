/*
 * Assembles the weapon shop's screen and connects it to a store component that runs it. Build
 * creates the hidden root, gives the store its neighbouring panels, the 3D models and one locked
 * band and info page per weapon, then adds the buttons, whose clicks call the store's methods
 * directly. The helpers only lay out widgets; which weapon, price or button is shown is left to
 * the store, through the references assigned here. Creation order matters, since later widgets lie
 * over earlier ones, and the confirmation panel therefore comes last.
 */
using System.Globalization;
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;
using WeaponStore = PedalRush.Game.store.Store;

namespace PedalRush.Game.Scenes.StartMenu.Store;

/// <summary>
/// Builds the weapon shop (the mission's weapon-selection panel): the turntable window with the paging
/// arrows and the locked overlays, one info panel per weapon, the price line, buy or equip, back, and
/// the purchase confirmation.
/// </summary>
internal static class WeaponShopBuilder
{
    /// <summary>Name of the screen's root object.</summary>
    public const string RootName = "WeaponShopPanel";

    /// <summary>
    /// The stock must not be null; StoreScreenBuilder checks that before calling. The screen comes
    /// back hidden, so whoever opens it has to activate it.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, StoreStock stock, SceneObject? previousPanel, SceneObject? nextPanel, SceneObject? cover)
    {
        var weapons = stock.Weapons;
        var root = StoreWidgets.Screen(canvas, RootName);
        // The alias is needed because plain Store would mean the enclosing namespace here, not the
        // component.
        var store = root.AddComponent<WeaponStore>();
        store.Currentpanel = root;
        store.PrevPanel = previousPanel;
        store.NextPanel = nextPanel;

        // The turntable is built in the scene rather than under this root, so the PanelStage below
        // is what ties it to the screen.
        var (stage, models) = WeaponStageBuilder.Build(canvas.Scene, weapons);
        var link = root.AddComponent<PanelStage>();
        link.Stage = stage;
        link.Cover = cover;

        // The header returns its balance label, which starts at "0" and is handed to InAppCoins to
        // keep.
        root.AddComponent<InAppCoins>()._CoinsCount = StoreHeader.Add(root, "CHOOSE YOUR WEAPON");
        // Comes before the info card, arrows and buttons, which would otherwise be covered by the
        // frame's opaque blocks.
        Frame(root);

        var info = StoreWidgets.Card(root, "InfoPanel", StoreLayout.InfoPanel, StoreLayout.CardColour.WithAlpha(0.92f)).Owner;
        // The weapon, model and info arrays are parallel: the same index means the same weapon in
        // each, in the order of the stock. An empty stock gives empty arrays and no pages.
        store.AllWeapons = new Weapon[weapons.Count];
        store.AllWeapon3DMesh = models;
        store.WeaponInfo = new SceneObject?[weapons.Count];
        // Found before the loop because each page scales its bars against the best figures of the
        // whole stock.
        var most = Most(weapons);
        for (int i = 0; i < weapons.Count; i++)
        {
            store.AllWeapons[i] = new Weapon
            {
                price = weapons[i].Price,
                indexofweapon = i,
                LockedTitle = LockedOverlay(root, i),
            };
            store.WeaponInfo[i] = InfoPage(info, i, weapons.Count, weapons[i], most);
        }
        // Starts blank for the store to fill. Positions inside the card count from the card's own
        // corner; this row begins at 396, below the last stat bar's end at 360, and shares its
        // middle, 424, with the coin icon.
        store.WeaponPrice = StoreWidgets.Text(info, "WeaponPrice", new UiBox(20, 396, StoreLayout.InfoPanel.Width - 40, 56), "",
            44f, StoreLayout.Gold);
        // The price is in store coins: their own picture beside it, left of the centred number.
        store.WeaponPriceIcon = StoreWidgets.Icon(info, "WeaponPriceIcon", new UiBox(StoreLayout.InfoPanel.Width / 2f - 105f, 404, 40, 40), StoreCoins.Picture).Owner;

        ArrowButton(root, "PreviousWeaponButton", StoreLayout.PreviousWeapon, "arrow_left", store.PreviousWeaponBtnClick);
        ArrowButton(root, "NextWeaponButton", StoreLayout.NextWeapon, "arrow_right", store.NextWeaponBtnClick);
        // Buy and equip occupy the same rectangle, so the store is given both objects and can show
        // the one that applies.
        var buy = StoreWidgets.Button(root, "BuyWeaponButton", StoreLayout.WeaponAction, "BUY", StoreLayout.BuyColour, store.PurchaseBtnClick);
        store.BuyButton = buy.Owner;
        var equip = StoreWidgets.Button(root, "EquipWeaponButton", StoreLayout.WeaponAction, "EQUIP", StoreLayout.VideoColour, store.EquipButtonClick);
        store.EquipedButton = equip.Owner;
        // This object name also appears in StoreScreenBuilder.BackButtons, as does
        // ConfirmNoButton; rename them together or Escape and B no longer find the button.
        StoreWidgets.Button(root, "WeaponBackButton", StoreLayout.WeaponBack, "BACK", StoreLayout.BackColour, store.BackBtnClick);
        StoreHeader.EarnedLine(root);

        // Added after the other widgets so that it covers them, and before the keys, which take it
        // as their Blocker.
        var confirm = ConfirmPanel(root, store);
        var keys = root.AddComponent<StoreScreenKeys>();
        // The keys call the same methods as the on-screen arrows, so both ways of paging behave
        // alike.
        keys.Previous = store.PreviousWeaponBtnClick;
        keys.Next = store.NextWeaponBtnClick;
        keys.FirstFocus = equip;
        keys.SecondFocus = buy;
        keys.Blocker = confirm;
        return root;
    }

    /// <summary>The screen's edges around the turntable window, which stays clear for the 3D view.</summary>
    private static void Frame(SceneObject root)
    {
        // The four blocks meet without overlapping. With the stage at x 40 to 800 and y 110 to
        // 580, they cover x 0 to 40, y 580 to 720, x 800 to 1280 and y 96 to 110. The literal 96
        // is the header's height and 1280 by 720 the canvas, so a change to the header must be
        // repeated here.
        var s = StoreLayout.Stage;
        var edge = StoreLayout.Night;
        // Square corners matter: rounded ones would let the 3D view show through where the blocks
        // meet.
        StoreWidgets.Block(root, "FrameLeft", new UiBox(0, 96, s.X, 624), edge, square: true);
        StoreWidgets.Block(root, "FrameBottom", new UiBox(s.X, s.Bottom, 1280 - s.X, 720 - s.Bottom), edge, square: true);
        StoreWidgets.Block(root, "FrameRight", new UiBox(s.Right, 96, 1280 - s.Right, s.Bottom - 96), edge, square: true);
        StoreWidgets.Block(root, "FrameTop", new UiBox(s.X, 96, s.Width, s.Y - 96), edge, square: true);
    }

    private static SceneObject LockedOverlay(SceneObject root, int index)
    {
        var s = StoreLayout.Stage;
        // Centred across the stage: 40 + (760 - 300) / 2 = 270. Each weapon's band has this same
        // place, so they start hidden and should be shown one at a time.
        var band = StoreWidgets.Card(root, "LockedTitle" + index, new UiBox(s.X + (s.Width - 300f) / 2f, s.Y + 20f, 300, 64),
            StoreLayout.Night.WithAlpha(0.85f)).Owner;
        band.SetActive(false);
        StoreWidgets.Icon(band, "Lock", new UiBox(20, 8, 48, 48), "lock");
        StoreWidgets.Text(band, "Text", new UiBox(76, 0, 204, 64), "LOCKED", 36f, StoreLayout.Chalk, TextAlignment.MiddleLeft);
        return band;
    }

    private static SceneObject InfoPage(SceneObject info, int index, int count, WeaponOffer weapon, WeaponOffer most)
    {
        float w = StoreLayout.InfoPanel.Width;
        var page = info.CreateChild("WeaponInfo" + index);
        page.SetActive(false);
        // Stretched over the card, so the boxes below still count from the card's corner.
        page.AddComponent<UiRect>().Stretch();
        var name = StoreWidgets.Text(page, "Name", new UiBox(20, 14, w - 40, 84), weapon.Name.ToUpperInvariant(), 38f, StoreLayout.Chalk);
        name.WrapLines = true;
        // The index counts from zero and the caption from one: index 0 of 8 reads "WEAPON 1 OF 8".
        StoreWidgets.Text(page, "Number", new UiBox(20, 96, w - 40, 26),
            "WEAPON " + (index + 1).ToString(CultureInfo.InvariantCulture) + " OF " + count.ToString(CultureInfo.InvariantCulture),
            20f, StoreLayout.Chalk.WithAlpha(0.55f));
        // Rows start 86 apart and each is 58 high, which leaves 28 between them.
        Stat(page, "Damage", 130, "DAMAGE", weapon.Damage, most.Damage, Number(weapon.Damage));
        Stat(page, "Range", 216, "RANGE", weapon.Range, most.Range, Number(weapon.Range) + " m");
        Stat(page, "RateOfFire", 302, "RATE OF FIRE", weapon.RateOfFire, most.RateOfFire, Number(weapon.RateOfFire) + " /s");
        return page;
    }

    private static void Stat(SceneObject page, string name, float y, string caption, float value, float most, string text)
    {
        float w = StoreLayout.InfoPanel.Width;
        var row = page.CreateChild(name);
        row.AddComponent<UiRect>().Stretch();
        StoreWidgets.Text(row, "Caption", new UiBox(24, y, 220, 32), caption, 24f, StoreLayout.Chalk.WithAlpha(0.8f), TextAlignment.MiddleLeft);
        // Ends at w - 24, the same right edge as the bar beneath it.
        StoreWidgets.Text(row, "Value", new UiBox(w - 184, y, 160, 32), text, 26f, StoreLayout.Chalk, TextAlignment.MiddleRight);
        StoreWidgets.Block(row, "Track", new UiBox(24, y + 40, w - 48, 18), StoreLayout.BarTrack);
        // Has the same box as the track and is added after it, so the filled part lies on top.
        var fill = StoreWidgets.Block(row, "Fill", new UiBox(24, y + 40, w - 48, 18), StoreLayout.BarFill);
        // The fill is the weapon's share of the best figure: 30 against 120 fills 0.25, while 2
        // against 120 would be 0.017 and is raised to 0.04. When the best figure is zero the bar
        // stays empty, which also avoids dividing by zero.
        fill.FillMethod = FillMethod.Horizontal;
        // A short stub even for the weakest weapon, so every bar reads as a bar.
        fill.FillAmount = most > 0f ? MathF.Max(0.04f, value / most) : 0f;
    }

    private static Button ArrowButton(SceneObject root, string name, UiBox box, string picture, Action onClick)
    {
        var button = StoreWidgets.Button(root, name, box, "", StoreLayout.BackColour.WithAlpha(0.9f), onClick);
        // The icon lets the pointer through, so a click on the picture still reaches the button.
        // In a 76 by 96 button it sits at (10, 20), 56 on each side.
        StoreWidgets.Icon(button.Owner, "Arrow", new UiBox(10, (box.Height - 56f) / 2f, box.Width - 20, 56), picture);
        return button;
    }

    private static SceneObject ConfirmPanel(SceneObject root, WeaponStore store)
    {
        var panel = root.CreateChild("ConfirmPurchasePanel");
        panel.SetActive(false);
        panel.AddComponent<UiRect>().Stretch();
        // Tints the whole screen behind the card, at 70 percent, while the question is open.
        panel.AddComponent<Image>().Color = StoreLayout.Night.WithAlpha(0.7f);
        var box = StoreLayout.ConfirmBox;
        var card = StoreWidgets.Card(panel, "Box", box, StoreLayout.CardColour).Owner;
        StoreWidgets.Text(card, "Title", new UiBox(0, 20, box.Width, 50), "BUY WEAPON", 40f, StoreLayout.Orange);
        // Left blank here; the store writes the question through ConfirmText.
        var question = StoreWidgets.Text(card, "Question", new UiBox(30, 80, box.Width - 60, 80), "", 28f, StoreLayout.Chalk);
        question.WrapLines = true;
        var yes = StoreWidgets.Button(card, "ConfirmYesButton", new UiBox(40, 180, 200, 72), "YES", StoreLayout.BuyColour, store.PurchaseYes);
        StoreWidgets.Button(card, "ConfirmNoButton", new UiBox(260, 180, 200, 72), "NO", StoreLayout.BackColour, store.PurchaseCancel);
        // The panel has keys of its own, separate from the screen's, with YES as the first focus
        // and no paging.
        var keys = panel.AddComponent<StoreScreenKeys>();
        keys.FirstFocus = yes;
        store.ConfirmPurchasepanel = panel;
        store.ConfirmText = question;
        return panel;
    }

    /// <summary>
    /// Takes the highest value of each figure separately, so the result need not match a real
    /// weapon: (10, 50, 2) and (40, 20, 1) give (40, 50, 2). An empty list gives zeros, and the
    /// blank name, model and price are placeholders that Stat does not read.
    /// </summary>
    private static WeaponOffer Most(IReadOnlyList<WeaponOffer> weapons)
    {
        float damage = 0f, range = 0f, rate = 0f;
        for (int i = 0; i < weapons.Count; i++)
        {
            damage = MathF.Max(damage, weapons[i].Damage);
            range = MathF.Max(range, weapons[i].Range);
            rate = MathF.Max(rate, weapons[i].RateOfFire);
        }
        return new WeaponOffer("", "", damage, range, rate, 0f);
    }

    /// <summary>
    /// Shows at most one decimal and drops a trailing zero, with a dot on any system language: 12
    /// gives "12" and 7.46 gives "7.5".
    /// </summary>
    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
