/*
 * Polls the rider, the arsenal and the store's instance every frame and copies their state into
 * the widgets, writing nothing back. Sources and widgets are null-checked separately, so a missing
 * one leaves the rest updating. The shown fields remember what the labels last displayed.
 */
using System.Globalization;
using PedalRush.Game.store;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission HUD's own readings: the rider's health bar, grenades and health packs left, the
/// equipped weapon's name and the hurt flash. Labels are rebuilt only when their value changes.
/// </summary>
public sealed class MissionHud : Behaviour
{
    private const float FlashSeconds = 0.25f;

    public MissionRider? Rider;
    public MissionArsenal? Arsenal;
    public Image? HealthFill;
    public Label? HealthText;
    public Label? GrenadesText;
    public Label? PacksText;
    public Label? WeaponText;
    public Image? HurtFlash;

    /// <summary>
    /// −1 makes a first reading of 0 differ, so it still gets written.
    /// </summary>
    private int shownHealth = -1, shownGrenades = -1, shownPacks = -1, shownWeapon = -1, hitsSeen;
    private float flash;

    protected override void Update()
    {
        if (Rider != null)
        {
            if (HealthFill != null) HealthFill.FillAmount = Rider.Share;
            // Rounds up, so 0.4 health reads 1 and 0 appears only when none is left.
            int health = (int)MathF.Ceiling(Rider.Health);
            if (health != shownHealth && HealthText != null)
            {
                shownHealth = health;
                HealthText.Text = health.ToString(CultureInfo.InvariantCulture);
            }
            // Compares the hit count, not health, so healing never flashes and a new hit restarts
            // a running flash.
            if (Rider.HitsTaken != hitsSeen)
            {
                hitsSeen = Rider.HitsTaken;
                flash = FlashSeconds;
            }
        }
        if (HurtFlash != null)
        {
            if (flash > 0f) flash -= Time.DeltaTime;
            // Fades linearly: 0.125 s left gives alpha 0.225. Max absorbs the last step's
            // overshoot below zero.
            HurtFlash.Alpha = MathF.Max(0f, flash / FlashSeconds) * 0.45f;
        }
        var store = StoreController.Instance;
        if (store != null)
        {
            Show(GrenadesText, store.TotalGernades, ref shownGrenades);
            Show(PacksText, store.TotalHealthPackets, ref shownPacks);
        }
        if (Arsenal != null && WeaponText != null && Arsenal.Current != shownWeapon)
        {
            shownWeapon = Arsenal.Current;
            WeaponText.Text = Arsenal.Weapon?.Name.ToUpperInvariant() ?? "";
        }
    }

    private static void Show(Label? label, int value, ref int shown)
    {
        // A null label returns before shown changes, so a label assigned later still gets the
        // value.
        if (label == null || value == shown) return;
        shown = value;
        label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
