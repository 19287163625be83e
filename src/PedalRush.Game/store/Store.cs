using System.Globalization;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.store;

/// <summary>
/// The weapon shop: pages through the weapons with their models and info panels, buys locked ones
/// with store coins after a confirmation, and equips an owned one for the mission.
/// </summary>
/// <remarks>
/// The shop reads its keys again each time it is shown (in its first update after), so a weapon the
/// level panel opened a moment ago shows as owned and equipped without reloading the scene.
/// </remarks>
public sealed class Store : Behaviour
{
    /// <summary>Text of the equipped weapon's price line.</summary>
    public const string SelectedText = "Selected";

    /// <summary>Text of an owned weapon that is not equipped.</summary>
    public const string OwnedText = "$";

    /// <summary>The store that woke last.</summary>
    public static Store? share
    {
        get => GameState.Current.Store;
        set => GameState.Current.Store = value;
    }

    /// <summary>The weapons, in display order.</summary>
    public Weapon[] AllWeapons = Array.Empty<Weapon>();

    /// <summary>The model of each weapon, same order.</summary>
    public SceneObject?[] AllWeapon3DMesh = Array.Empty<SceneObject?>();

    /// <summary>Kept for the scene; no operation uses it.</summary>
    public List<int> unlockedWeaponIndexs = new();

    /// <summary>Position of the weapon on display.</summary>
    public int currentWeaponindex;

    /// <summary>Mirror of "UnlockedWeaponIndex".</summary>
    public int unlockedweaponsIndex;

    /// <summary>Position of the equipped weapon, from "SlectedWeaponIndex".</summary>
    public int CurrentSelected;

    /// <summary>The purchase confirmation panel.</summary>
    public SceneObject? ConfirmPurchasepanel;

    /// <summary>Price or state text of the weapon on display.</summary>
    public Label? WeaponPrice;

    /// <summary>The store coins' picture beside <see cref="WeaponPrice"/>, shown while it is a price.</summary>
    public SceneObject? WeaponPriceIcon;

    /// <summary>Shown for a locked weapon.</summary>
    public SceneObject? BuyButton;

    /// <summary>Shown for an owned weapon.</summary>
    public SceneObject? EquipedButton;

    /// <summary>The info panel of each weapon, same order.</summary>
    public SceneObject?[] WeaponInfo = Array.Empty<SceneObject?>();

    /// <summary>The weapon screen.</summary>
    public SceneObject? Currentpanel;

    /// <summary>The screen that back leads to.</summary>
    public SceneObject? PrevPanel;

    /// <summary>The screen that follows equipping.</summary>
    public SceneObject? NextPanel;

    /// <summary>The question on the confirmation panel, naming the price.</summary>
    public Label? ConfirmText;

    private bool started, reopen;

    private PreferenceStore Prefs => Engine.Preferences;

    protected override void Awake() => share = this;

    protected override void Start()
    {
        started = true;
        Open();
    }

    // The level panel shows this screen first and writes the weapon it opens after, so the keys are read
    // again in the next update (still before the frame is drawn), not in the middle of that choice.
    protected override void OnEnable() => reopen = started;

    protected override void Update()
    {
        if (reopen)
        {
            reopen = false;
            Open();
        }
        unlockedweaponsIndex = Prefs.GetInt(PrefKeys.UnlockedWeaponIndex);
    }

    private void Open()
    {
        ConfirmPurchasepanel?.SetActive(false);
        CurrentSelected = Prefs.GetInt(PrefKeys.SlectedWeaponIndex);
        if (!IsPosition(CurrentSelected))
        {
            Engine.Log.Log($"Stored \"{PrefKeys.SlectedWeaponIndex}\" {CurrentSelected} names no weapon; showing weapon 0");
            CurrentSelected = 0;
        }
        unlockedweaponsIndex = Prefs.GetInt(PrefKeys.UnlockedWeaponIndex);
        if (Prefs.GetInt(PrefKeys.RepeatOnce) == 0)
        {
            Prefs.SetInt(PrefKeys.RepeatOnce, 1);
            Prefs.SetInt(PrefKeys.Weapon(0), 1); // the first weapon is free
        }
        UnlockedWeapons();
        WeaponShow(CurrentSelected);
    }

    /// <summary>Shows the model and info panel of weapon <paramref name="Index"/> only, and its buttons and text.</summary>
    public void WeaponShow(int Index)
    {
        if (!IsPosition(Index)) return;
        for (int i = 0; i < AllWeapon3DMesh.Length; i++)
        {
            AllWeapon3DMesh[i]?.SetActive(i == Index);
            if (i < WeaponInfo.Length) WeaponInfo[i]?.SetActive(i == Index);
        }
        // Only the weapon on display may show its lock: a locked neighbour's overlay would sit over an owned weapon.
        for (int i = 0; i < AllWeapons.Length; i++)
            if (i != Index) AllWeapons[i].LockedTitle?.SetActive(false);
        UpdateWeaponInfo(Index);
        currentWeaponindex = Index;
    }

    /// <summary>Records weapon <paramref name="Index"/> as last shown and sets up its overlay, buttons and text.</summary>
    public void UpdateWeaponInfo(int Index)
    {
        if (!IsPosition(Index)) return;
        Prefs.SetInt(PrefKeys.WeponIndex, Index);
        var weapon = AllWeapons[Index];
        if (weapon.Locked)
        {
            weapon.LockedTitle?.SetActive(true);
            BuyButton?.SetActive(true);
            EquipedButton?.SetActive(false);
            SetPriceText(CoinText.Format(weapon.price), price: true);
            return;
        }
        weapon.LockedTitle?.SetActive(false);
        if (Index == CurrentSelected)
        {
            weapon.Selected = true;
            SetPriceText(SelectedText);
        }
        else SetPriceText(OwnedText);
        BuyButton?.SetActive(false);
        EquipedButton?.SetActive(true);
    }

    /// <summary>Refreshes every weapon's lock from its "Weapon_" key: 0 locked, 1 owned, anything else as the scene set it.</summary>
    public void UnlockedWeapons()
    {
        for (int i = 0; i < AllWeapons.Length; i++)
        {
            int flag = Prefs.GetInt(PrefKeys.Weapon(i));
            if (flag == 0) AllWeapons[i].Locked = true;
            else if (flag == 1) AllWeapons[i].Locked = false;
        }
    }

    /// <summary>Sets the weapon on display without redrawing.</summary>
    public void weaponIndex(int index) => currentWeaponindex = index;

    /// <summary>Shows the next weapon; the last one stays.</summary>
    public void NextWeaponBtnClick()
    {
        if (currentWeaponindex < AllWeapons.Length - 1) currentWeaponindex++;
        WeaponShow(currentWeaponindex);
    }

    /// <summary>Shows the previous weapon; the first one stays.</summary>
    public void PreviousWeaponBtnClick()
    {
        if (currentWeaponindex > 0) currentWeaponindex--;
        WeaponShow(currentWeaponindex);
    }

    /// <summary>Asks to confirm buying the weapon on display, or opens the not-enough-coins panel.</summary>
    public void PurchaseBtnClick()
    {
        var store = StoreController.Instance;
        if (store == null || !IsPosition(currentWeaponindex)) return;
        var weapon = AllWeapons[currentWeaponindex];
        if (!weapon.Locked) return; // owned: nothing to buy
        if (store.totalScore - weapon.price >= 0f)
        {
            if (ConfirmText != null)
                ConfirmText.Text = "Buy this weapon for " + CoinText.Format(weapon.price) + " " + StoreCoins.InText + "?";
            ConfirmPurchasepanel?.SetActive(true);
            return;
        }
        OpenNotEnoughCoins();
    }

    /// <summary>Completes the purchase of the weapon on display: charged, unlocked, counted and stored.</summary>
    public void PurchaseYes()
    {
        var store = StoreController.Instance;
        if (store == null || !IsPosition(currentWeaponindex)) return;
        var weapon = AllWeapons[currentWeaponindex];
        if (!weapon.Locked)
        {
            // A second confirmation must neither charge again nor count the weapon twice.
            ConfirmPurchasepanel?.SetActive(false);
            return;
        }
        if (!store.TryConsumeCoins(weapon.price))
        {
            // The balance changed since the question: no weapon without the coins.
            ConfirmPurchasepanel?.SetActive(false);
            OpenNotEnoughCoins();
            return;
        }
        Engine.Log.Log("Bought weapon " + weapon.indexofweapon.ToString(CultureInfo.InvariantCulture)
            + " for " + CoinText.Format(weapon.price) + " coins");
        weapon.Locked = false;
        weapon.price = 0f;
        Prefs.SetInt(PrefKeys.Weapon(weapon.indexofweapon), 1);
        if (unlockedweaponsIndex < AllWeapons.Length - 1)
        {
            unlockedweaponsIndex++;
            Prefs.SetInt(PrefKeys.UnlockedWeaponIndex, unlockedweaponsIndex);
            UnlockedWeapons();
        }
        ConfirmPurchasepanel?.SetActive(false);
        UpdateWeaponInfo(currentWeaponindex);
    }

    /// <summary>Closes the confirmation panel.</summary>
    public void PurchaseCancel() => ConfirmPurchasepanel?.SetActive(false);

    /// <summary>Equips the weapon on display when it is owned, then moves on to the next screen.</summary>
    public void EquipButtonClick()
    {
        if (!IsPosition(currentWeaponindex)) return;
        var weapon = AllWeapons[currentWeaponindex];
        if (weapon.Locked) return;
        for (int i = 0; i < AllWeapons.Length; i++) AllWeapons[i].Selected = i == currentWeaponindex;
        CurrentSelected = currentWeaponindex;
        Prefs.SetInt(PrefKeys.SlectedWeaponIndex, CurrentSelected);
        Engine.Log.Log("Equipped weapon " + CurrentSelected.ToString(CultureInfo.InvariantCulture));
        Currentpanel?.SetActive(false);
        NextPanel?.SetActive(true);
    }

    /// <summary>Leaves the weapon screen for the one before it.</summary>
    public void BackBtnClick()
    {
        Currentpanel?.SetActive(false);
        PrevPanel?.SetActive(true);
    }

    private void OpenNotEnoughCoins()
    {
        Prefs.SetInt(PrefKeys.Coins, 1);
        UnsufficienctAmountPanel.share?.ShowUnsuffienPanel();
    }

    private void SetPriceText(string text, bool price = false)
    {
        if (WeaponPrice != null) WeaponPrice.Text = text;
        WeaponPriceIcon?.SetActive(price);
    }

    private bool IsPosition(int index) => index >= 0 && index < AllWeapons.Length;
}
