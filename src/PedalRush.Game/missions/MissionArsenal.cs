using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.store;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// The rider's weapons in a mission: the equipped one fires at the nearest target in its range and
/// aim cone that nothing solid hides (both hands are on the bars, so it aims itself), at its rate of
/// fire; grenades and health packs come from the store's counts; the weapon can be changed to any
/// owned one, one the level lends, or one picked up.
/// </summary>
public sealed class MissionArsenal : Behaviour
{
    /// <summary>Said when a grenade is asked for with none left.</summary>
    public const string NoGrenadesText = "No grenades left! Buy more in the store.";
    /// <summary>Said when a health pack is asked for with none left.</summary>
    public const string NoHealthPacksText = "No health packs left! Buy more in the store.";
    /// <summary>Said when a health pack is asked for at full health.</summary>
    public const string HealthFullText = "Your health is full.";
    private const float WrongWeaponRepeatSeconds = 5f;

    public IReadOnlyList<WeaponRecord> Weapons = [];
    /// <summary>The player object of each weapon (the placement's <c>Players</c> without its last entry).</summary>
    public SceneObject?[] Loadouts = [];
    public MissionRoster? Roster;
    public MissionRider? Rider;
    public MissionGrenade[] Grenades = [];
    public AudioSource? GunSound;
    public AudioSource? PickupSound;
    /// <summary>Weapons the level lends for this mission.</summary>
    public List<int> Lent { get; } = new();

    private readonly List<int> pickedUp = new();
    private int nextGrenade;
    private float cooldown;
    private float wrongWeaponQuiet;

    /// <summary>The equipped weapon's catalogue position.</summary>
    public int Current { get; private set; }

    /// <summary>The fire button is held.</summary>
    public bool FireHeld { get; set; }

    /// <summary>Shots fired and those that hit, in this scene.</summary>
    public int ShotsFired { get; private set; }
    public int ShotsHit { get; private set; }
    public int GrenadesThrown { get; private set; }
    public int PacksUsed { get; private set; }

    /// <summary>The equipped weapon's record, or null.</summary>
    public WeaponRecord? Weapon => Current >= 0 && Current < Weapons.Count ? Weapons[Current] : null;

    /// <summary>What the weapon would fire at now, or null.</summary>
    public Shootable? AimTarget { get; private set; }

    protected override void Start()
    {
        // The placement showed the equipped weapon's player object; that is the weapon in hand.
        Current = 0;
        for (int i = 0; i < Loadouts.Length; i++)
            if (Loadouts[i] != null && Loadouts[i]!.ActiveSelf) { Current = i; break; }
    }

    /// <summary>True when the rider may use weapon <paramref name="weapon"/> in this mission.</summary>
    public bool Has(int weapon) =>
        weapon >= 0 && weapon < Weapons.Count &&
        (Engine.Preferences.GetInt(PrefKeys.Weapon(weapon), 0) == 1 || Lent.Contains(weapon) || pickedUp.Contains(weapon) || weapon == Current);

    public void FireDown() => FireHeld = true;
    public void FireUp() => FireHeld = false;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (wrongWeaponQuiet > 0f) wrongWeaponQuiet -= dt;
        if (cooldown > 0f) cooldown -= dt;
        AimTarget = FindAim();
        if (!FireHeld || cooldown > 0f || !CanAct()) return;
        Shoot();
    }

    private bool CanAct()
    {
        var ui = GamePlayUIController.share;
        return Rider != null && !Rider.IsDown && (ui == null || !ui.HasResult);
    }

    private void Shoot()
    {
        var weapon = Weapon;
        if (weapon == null || Rider == null) return;
        cooldown = 1f / MathF.Max(0.05f, weapon.RateOfFire);
        ShotsFired++;
        var muzzle = Muzzle();
        var target = AimTarget;
        var end = target?.AimPoint ?? muzzle + Rider.Transform.Forward * weapon.Range;
        Roster?.Trace(muzzle, end, enemy: false);
        GunSound?.Play();
        if (target == null) return;
        if (target.TakeHit(weapon.Damage, Current))
        {
            ShotsHit++;
            return;
        }
        SayWrongWeapon(target);
    }

    private void SayWrongWeapon(Shootable target)
    {
        if (wrongWeaponQuiet > 0f) return;
        wrongWeaponQuiet = WrongWeaponRepeatSeconds;
        RuntimeNotification.share?.ShowRunTimeNotification(MissionResultText.WrongWeapon(target, Weapons));
    }

    private Vector3 Muzzle() => Rider!.Transform.Position + new Vector3(0f, 1.3f, 0f) + Rider.Transform.Forward * 0.7f;

    // The nearest target in range and in the cone ahead that nothing solid hides.
    private Shootable? FindAim()
    {
        var weapon = Weapon;
        if (weapon == null || Rider == null || Roster == null) return null;
        var at = Rider.Transform.Position;
        var forward = Rider.Transform.Forward;
        var flatForward = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0f));
        float cone = MathF.Cos(MissionTuning.AimConeDegrees * MathF.PI / 180f);
        Shootable? best = null;
        float bestDistance = float.MaxValue;
        var list = Roster.Shootables;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsTargetable) continue;
            var d = s.Transform.Position - at;
            float distance = d.Length();
            if (distance > weapon.Range || distance >= bestDistance) continue;
            var flat = new Vector2(d.X, d.Z);
            float flatLength = flat.Length();
            if (flatLength > 1.5f && Vector2.Dot(flat / flatLength, flatForward) < cone) continue;
            if (!Roster.Clear(Muzzle(), s.AimPoint, Rider.Body, s.Owner)) continue;
            best = s;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Throws a grenade ahead, or says none is left.</summary>
    public void ThrowGrenade()
    {
        var store = StoreController.Instance;
        if (!CanAct() || Rider == null) return;
        if (store == null || store.TotalGernades <= 0)
        {
            RuntimeNotification.share?.ShowRunTimeNotification(NoGrenadesText);
            return;
        }
        if (Grenades.Length == 0) return;
        store.ConsumeGernades(1);
        GrenadesThrown++;
        var velocity = (Rider.Body?.Velocity ?? Vector3.Zero) + Rider.Transform.Forward * MissionTuning.GrenadeThrowForward
            + new Vector3(0f, MissionTuning.GrenadeThrowUp, 0f);
        Grenades[nextGrenade].Thrower = Rider.Body;
        Grenades[nextGrenade].Throw(Rider.Transform.Position + new Vector3(0f, 1.6f, 0f), velocity);
        nextGrenade = (nextGrenade + 1) % Grenades.Length;
    }

    /// <summary>Uses a health pack, or says why not.</summary>
    public void UseHealthPack()
    {
        var store = StoreController.Instance;
        if (!CanAct() || Rider == null) return;
        if (store == null || store.TotalHealthPackets <= 0)
        {
            RuntimeNotification.share?.ShowRunTimeNotification(NoHealthPacksText);
            return;
        }
        if (Rider.Health >= Rider.MaxHealth)
        {
            RuntimeNotification.share?.ShowRunTimeNotification(HealthFullText);
            return;
        }
        store.ConsumeHealthBoxes(1);
        PacksUsed++;
        Rider.Heal(MissionTuning.HealthPackRestores);
        PickupSound?.Play();
    }

    /// <summary>Changes to the next weapon the rider may use.</summary>
    public void NextWeapon()
    {
        for (int step = 1; step <= Weapons.Count; step++)
        {
            int w = (Current + step) % Weapons.Count;
            if (!Has(w)) continue;
            Equip(w);
            return;
        }
    }

    /// <summary>Hands weapon <paramref name="weapon"/> to the rider for this mission and equips it (a pickup).</summary>
    public void Give(int weapon)
    {
        if (weapon < 0 || weapon >= Weapons.Count) return;
        if (!pickedUp.Contains(weapon)) pickedUp.Add(weapon);
        Equip(weapon);
    }

    private void Equip(int weapon)
    {
        if (Current >= 0 && Current < Loadouts.Length) Loadouts[Current]?.SetActive(false);
        Current = weapon;
        if (weapon < Loadouts.Length) Loadouts[weapon]?.SetActive(true);
        cooldown = 0.3f;
    }
}
