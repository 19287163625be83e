using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>
/// Anything the rider's weapons and grenades can hurt: an enemy, a tank, a building. Some things
/// take damage only from the weapons in <see cref="Needs"/>.
/// </summary>
public abstract class Shootable : Behaviour
{
    /// <summary>Hit points left.</summary>
    public float Health = 100f;

    /// <summary>Hit points when whole.</summary>
    public float MaxHealth = 100f;

    /// <summary>Weapons (catalogue positions) that can hurt it; empty = every weapon and grenades.</summary>
    public int[] Needs = [];

    /// <summary>Height of the point shots aim at, above its position.</summary>
    public float AimHeight = 1.2f;

    /// <summary>Defeated; takes no further damage.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Where shots aim.</summary>
    public Vector3 AimPoint => Transform.Position + new Vector3(0f, AimHeight, 0f);

    /// <summary>Alive and in the level being played.</summary>
    public bool IsTargetable => !IsDown && IsAlive && Owner.ActiveInHierarchy;

    /// <summary>True when weapon <paramref name="weapon"/> (−1 for a grenade) can hurt it.</summary>
    public bool Accepts(int weapon)
    {
        if (Needs.Length == 0) return true;
        return weapon >= 0 && Array.IndexOf(Needs, weapon) >= 0;
    }

    /// <summary>Takes <paramref name="damage"/> from <paramref name="weapon"/>; false when that weapon cannot hurt it.</summary>
    public bool TakeHit(float damage, int weapon)
    {
        if (IsDown) return true;
        if (!Accepts(weapon)) return false;
        Health = MathF.Max(0f, Health - damage);
        OnHit();
        if (Health <= 0f)
        {
            IsDown = true;
            OnDefeated();
        }
        return true;
    }

    /// <summary>Reacts to a hit that hurt.</summary>
    protected virtual void OnHit() { }

    /// <summary>Falls, explodes, reports.</summary>
    protected abstract void OnDefeated();
}
