using PedalRush.Platform.Audio;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission rider's health: enemy shots and blasts take it, health packs give it back, and at
/// zero the rider falls and the mission fails.
/// </summary>
public sealed class MissionRider : Behaviour
{
    public float Health = MissionTuning.RiderHealth;
    public float MaxHealth = MissionTuning.RiderHealth;
    public BikeBody? Bike;
    public AudioSource? HurtSound;

    /// <summary>Hits taken in this scene.</summary>
    public int HitsTaken { get; private set; }

    /// <summary>The rider has fallen.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The rider's body, left out of sight tests.</summary>
    public Rigidbody? Body => Bike?.Body ?? GetComponent<Rigidbody>();

    /// <summary>Health as a share of whole, 0 to 1.</summary>
    public float Share => MaxHealth > 0f ? Health / MaxHealth : 0f;

    /// <summary>Takes <paramref name="damage"/>; at zero the rider falls and the mission fails.</summary>
    public void TakeHit(float damage)
    {
        if (IsDown || damage <= 0f || !Owner.ActiveInHierarchy) return;
        // A finished mission is over: no hit lands after the result.
        var ui = GamePlayUIController.share;
        if (ui != null && ui.HasResult) return;
        HitsTaken++;
        Health = MathF.Max(0f, Health - damage);
        HurtSound?.Play();
        if (Health > 0f) return;
        IsDown = true;
        if (Bike != null)
        {
            Bike.RecoverAfterCrash = 0f;
            Bike.KnockDown();
        }
        if (ui != null)
        {
            ui.RiderDown = true;
            ui.LevelFailMethod();
        }
    }

    /// <summary>Restores up to <paramref name="amount"/> health; false when already whole or down.</summary>
    public bool Heal(float amount)
    {
        if (IsDown || Health >= MaxHealth) return false;
        Health = MathF.Min(MaxHealth, Health + amount);
        return true;
    }
}
