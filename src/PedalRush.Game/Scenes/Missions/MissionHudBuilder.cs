/*
 * Builds the heads-up display of a mission in code and connects its buttons. Build creates the
 * panels under one stretched root, using PlateBox for the dark plates and Held and Tap for the
 * action buttons, whose presses go straight to the arsenal. The labels for health, weapon and
 * supplies are handed to a MissionHud component on the root, while the pieces the scene must drive
 * itself come back in MissionHudParts. The canvas, UI controller, riding controls, arsenal and
 * rider must exist before the call.
 */
using System.Numerics;
using PedalRush.Game.missions;
using PedalRush.Game.riding;
using PedalRush.Game.Scenes.Bike;
using PedalRush.Game.Scenes.FrontEnd;
using PedalRush.Game.store;
using PedalRush.Platform.Animation;
using PedalRush.Platform.Minimap;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Missions;

/// <summary>What the mission HUD is made of, for the scene to wire.</summary>
internal sealed class MissionHudParts
{
    /// <summary>
    /// Root of the HUD; switching it off hides everything else listed here, as the other parts lie
    /// beneath it.
    /// </summary>
    public required SceneObject Panel { get; init; }
    public required Label Enemies { get; init; }
    /// <summary>
    /// Inactive when handed over; the text label is its child, so one switch shows or hides both.
    /// </summary>
    public required SceneObject Banner { get; init; }
    public required Label BannerText { get; init; }
    /// <summary>
    /// Also inactive when handed over, with its label as a child.
    /// </summary>
    public required SceneObject TimerPanel { get; init; }
    public required Label TimerText { get; init; }
    /// <summary>
    /// Only its colours are set by the builder; the road, player and riders to show are left to the
    /// scene.
    /// </summary>
    public required MinimapView Radar { get; init; }
    /// <summary>
    /// Holds the four action buttons as well as the riding controls, so hiding it takes away both.
    /// The pause button is outside it and stays.
    /// </summary>
    public required SceneObject Controls { get; init; }
}

/// <summary>
/// The mission HUD ("GamePlayPanel"): health bar, enemy counter "E / T", store coins and score, the
/// weapon with grenades and health packs left, the pause button, the radar, the instruction banner
/// and the timer panel (both hidden until a task shows them), the riding controls and the FIRE,
/// GRENADE, HEALTH and WEAPON buttons.
/// </summary>
internal static class MissionHudBuilder
{
    /// <summary>Name of the HUD object under the canvas.</summary>
    public const string PanelName = "GamePlayPanel";

    /// <summary>
    /// The alpha below 1 on these faces lets the ride show through the plates and buttons.
    /// </summary>
    private static readonly UiColor Plate = UiColor.FromBytes(16, 24, 48).WithAlpha(0.72f);
    private static readonly UiColor Face = UiColor.FromBytes(20, 20, 30).WithAlpha(0.5f);
    private static readonly UiColor FireFace = UiColor.FromBytes(190, 40, 40).WithAlpha(0.7f);
    // The banner keeps this far from either side: the radar's column is 200 wide.
    private const float BannerInset = 230f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards. Offsets from the top are
    /// therefore positive, and those from the right or bottom edge are negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), TopMiddle = new(0.5f, 0f), BottomRight = new(1f, 1f);

    public static MissionHudParts Build(SceneObject canvas, GamePlayUIController ui, keyboardControls controls, MissionArsenal arsenal, MissionRider rider)
    {
        var hud = canvas.CreateChild(PanelName);
        hud.AddComponent<UiRect>().Stretch();

        // A red sheet over a 1280 by 720 area, kept invisible by an alpha of 0 until MissionHud is
        // given it. It must not take raycasts, or it would catch the presses meant for the buttons
        // while unseen.
        var flash = FrontEndUi.Box(hud, "HurtFlash", UiColor.FromBytes(220, 20, 20), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        flash.RaycastTarget = false;
        flash.Alpha = 0f;

        // Health, top left.
        var health = PlateBox(hud, "HealthPanel", TopLeft, new Vector2(170f, 40f), new Vector2(300f, 52f));
        // Positions are centres, so within the 300 wide plate the caption spans 4 to 84, the bar
        // 95 to 245 and the number 256 to 300. Widening one means moving its neighbours.
        FrontEndUi.Text(health, "Caption", "HEALTH", 20f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(80f, 40f));
        var bar = FrontEndUi.Box(health, "HealthBar", FrontEndUi.Track, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(150f, 20f));
        var fill = FrontEndUi.Backdrop(bar.Owner, "HealthFill", UiColor.FromBytes(80, 220, 90));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        var healthText = FrontEndUi.Text(health, "HealthText", "100", 22f, FrontEndUi.Chalk, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(44f, 40f));

        // Weapon, grenades and packs under it.
        // Wide enough for the longest weapon name ("REMOTE CONTROL BOMB") beside the counts.
        var kit = PlateBox(hud, "KitPanel", TopLeft, new Vector2(210f, 98f), new Vector2(380f, 48f));
        // Centred at 120 and 220 wide, the name ends at 230, exactly where the grenade caption
        // begins.
        var weapon = FrontEndUi.Text(kit, "WeaponText", "", 16f, FrontEndUi.Orange, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(220f, 40f));
        FrontEndUi.Text(kit, "GrenadeCaption", "GRN", 16f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(40f, 40f));
        var grenades = FrontEndUi.Text(kit, "GrenadesText", "0", 22f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(280f, 0f), new Vector2(30f, 40f));
        FrontEndUi.Text(kit, "PackCaption", "MED", 16f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(40f, 40f));
        var packs = FrontEndUi.Text(kit, "PacksText", "0", 22f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(352f, 0f), new Vector2(30f, 40f));

        // Enemy counter, top middle.
        var counter = PlateBox(hud, "EnemyPanel", TopMiddle, new Vector2(0f, 40f), new Vector2(230f, 52f));
        FrontEndUi.Text(counter, "Caption", "ENEMIES", 20f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(100f, 40f));
        // The text is only a starting value; the label is returned in the parts for the scene to
        // fill in.
        var enemies = FrontEndUi.Text(counter, "TotalEnemiesText", "0 / 0", 28f, FrontEndUi.Orange, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(110f, 44f));

        // Coins and score, top right; pause beside them.
        var coins = PlateBox(hud, "CoinsPanel", TopRight, new Vector2(-330f, 40f), new Vector2(190f, 52f));
        var coinIcon = FrontEndUi.Box(coins, "CoinIcon", UiColor.White, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(36f, 36f));
        coinIcon.Picture = StoreCoins.Picture;
        // Anchored at 0.6 of the 190 wide plate, the number is centred at 114 and starts at 54,
        // clear of the coin icon that ends at 46.
        var coinText = FrontEndUi.Text(coins, "CoinsText", "0", 26f, FrontEndUi.Gold, new Vector2(0.6f, 0.5f), Vector2.Zero, new Vector2(120f, 44f));
        // The coin and score labels are each handed to a component on their own plate, which is
        // why neither appears in the returned parts.
        coins.AddComponent<InAppCoins>()._CoinsCount = coinText;
        var score = PlateBox(hud, "ScorePanel", TopRight, new Vector2(-330f, 96f), new Vector2(190f, 44f));
        FrontEndUi.Text(score, "Caption", "EARNED", 16f, FrontEndUi.Chalk, new Vector2(0f, 0.5f), new Vector2(45f, 0f), new Vector2(80f, 36f));
        var scoreLabel = FrontEndUi.Text(score, "ScoreText", "0", 22f, FrontEndUi.Chalk, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(90f, 36f));
        score.AddComponent<scoretext>().ScoreText = scoreLabel;

        // Its caption is empty because the icon stands in for it. The icon takes no raycasts, so a
        // press on the picture still reaches the button below.
        var pause = FrontEndUi.Button(hud, "PauseButton", "", TopRight, new Vector2(-190f, 40f), new Vector2(64f, 52f), ui.PauseBtnClick);
        var icon = FrontEndUi.Box(pause.Owner, "Icon", UiColor.White, FrontEndUi.Centre, Vector2.Zero, new Vector2(36f, 36f));
        icon.Picture = "icon_pause";
        icon.RaycastTarget = false;

        // Timer panel, under the enemy counter; hidden until a timed step.
        var timerPanel = FrontEndUi.Box(hud, "TimerPanel", UiColor.FromBytes(120, 20, 20).WithAlpha(0.8f), TopMiddle, new Vector2(0f, 96f), new Vector2(130f, 50f));
        timerPanel.Picture = FrontEndUi.PanelPicture;
        var timerText = FrontEndUi.Text(timerPanel.Owner, "TimerText", "0:00", 32f, FrontEndUi.Chalk, FrontEndUi.Centre, Vector2.Zero, new Vector2(130f, 50f));
        timerPanel.Owner.SetActive(false);

        // The banner, across the upper middle between the radar's column and the right edge, as wide as the HUD
        // allows (a narrow HUD at a large interface scale wraps the instruction); hidden until the counters show one.
        var banner = FrontEndUi.Box(hud, "NotificationPanel", FrontEndUi.Night.WithAlpha(0.82f), TopMiddle, new Vector2(0f, 160f), new Vector2(-2f * BannerInset, 62f));
        // The box was made with a single anchor point, where a negative width means nothing
        // useful. Spreading the anchors from left to right turns it into an inset: on a HUD 1280
        // wide the banner gets 1280 - 460 = 820, from 230 to 1050.
        var bannerRect = banner.Owner.GetComponent<UiRect>()!;
        bannerRect.AnchorMin = TopLeft;
        bannerRect.AnchorMax = TopRight;
        banner.Picture = FrontEndUi.PanelPicture;
        banner.RaycastTarget = false;
        var bannerText = FrontEndUi.Text(banner.Owner, "NotificationText", "", 24f, UiColor.FromBytes(255, 230, 120), FrontEndUi.Centre, Vector2.Zero, new Vector2(-20f, -4f));
        // The same arrangement in both directions: the text fills the banner less 20 in width and
        // 4 in height, and so follows the banner as it widens or narrows.
        var bannerTextRect = bannerText.Owner.GetComponent<UiRect>()!;
        bannerTextRect.AnchorMin = Vector2.Zero;
        bannerTextRect.AnchorMax = Vector2.One;
        bannerText.WrapLines = true;
        bannerText.Owner.AddComponent<Animator>();
        // Both graphics are listed so that the plate and its text are faded as one.
        bannerText.Owner.Add(new BannerFade { Graphics = [banner, bannerText] });
        // Switched off only once its children and components are attached.
        banner.Owner.SetActive(false);

        // Radar, left under the kit, in the column the banner leaves free, and above the steering buttons.
        var frame = FrontEndUi.Box(hud, "Radar", UiColor.FromBytes(10, 40, 20).WithAlpha(0.6f), TopLeft, new Vector2(110f, 230f), new Vector2(180f, 180f));
        // The frame spans x 20 to 200 and y 140 to 320: below the kit plate, which ends at 122,
        // and left of the banner, which starts at 230. Moving or enlarging it means checking
        // BannerInset too.
        frame.Picture = FrontEndUi.PanelPicture;
        var radar = frame.Owner.AddComponent<MinimapView>();
        radar.RiderColour = UiColor.FromBytes(255, 60, 50);
        radar.PlayerColour = UiColor.FromBytes(80, 200, 255);
        FrontEndUi.Text(frame.Owner, "Caption", "RADAR", 14f, FrontEndUi.Chalk, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(100f, 20f));

        // The action buttons are added to this panel and placed from its bottom right corner in a
        // grid with a pitch of 150. Each is 120 wide, which leaves gaps of 30 between neighbours.
        var controlsPanel = RidingControlsPanel.Build(hud, controls);
        // Firing needs both the press and the release, so that it can last as long as the button
        // is held; the other three act once per click.
        Held(controlsPanel, "FireButton", "FIRE", new Vector2(-90f, -240f), new Vector2(120f, 120f), FireFace, arsenal.FireDown, arsenal.FireUp);
        Tap(controlsPanel, "GrenadeButton", "GRENADE", new Vector2(-240f, -240f), arsenal.ThrowGrenade);
        Tap(controlsPanel, "HealthButton", "HEALTH", new Vector2(-390f, -90f), arsenal.UseHealthPack);
        Tap(controlsPanel, "WeaponButton", "WEAPON", new Vector2(-390f, -240f), arsenal.NextWeapon);

        // Everything the component needs is set in the initialiser, before it is added to the HUD.
        hud.Add(new MissionHud
        {
            Rider = rider, Arsenal = arsenal, HealthFill = fill, HealthText = healthText, GrenadesText = grenades, PacksText = packs,
            WeaponText = weapon, HurtFlash = flash,
        });
        return new MissionHudParts
        {
            Panel = hud, Enemies = enemies, Banner = banner.Owner, BannerText = bannerText, TimerPanel = timerPanel.Owner, TimerText = timerText,
            Radar = radar, Controls = controlsPanel,
        };
    }

    /// <summary>
    /// Listens to pointer down and pointer up instead of the click, so the two actions arrive as a
    /// pair around the time the button is held.
    /// </summary>
    private static void Held(SceneObject panel, string name, string caption, Vector2 position, Vector2 size, UiColor face, Action down, Action up)
    {
        var box = FrontEndUi.Box(panel, name, face, BottomRight, position, size);
        var button = box.Owner.AddComponent<Button>();
        FrontEndUi.Text(box.Owner, "Text", caption, 24f, UiColor.White, FrontEndUi.Centre, Vector2.Zero, size);
        button.OnPointerDown.AddListener(down);
        button.OnPointerUp.AddListener(up);
    }

    /// <summary>
    /// Size and face are fixed here, so the buttons made this way match; only place, caption and
    /// action vary.
    /// </summary>
    private static void Tap(SceneObject panel, string name, string caption, Vector2 position, Action click)
    {
        var size = new Vector2(120f, 120f);
        var box = FrontEndUi.Box(panel, name, Face, BottomRight, position, size);
        var button = box.Owner.AddComponent<Button>();
        FrontEndUi.Text(box.Owner, "Text", caption, 20f, UiColor.White, FrontEndUi.Centre, Vector2.Zero, size);
        button.OnClick.AddListener(click);
    }

    /// <summary>
    /// Returns the plate's object rather than its box, because callers use it as the parent for
    /// their labels.
    /// </summary>
    private static SceneObject PlateBox(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = FrontEndUi.Box(parent, name, Plate, anchor, position, size);
        plate.Picture = FrontEndUi.PanelPicture;
        return plate.Owner;
    }
}
