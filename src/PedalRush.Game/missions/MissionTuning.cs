namespace PedalRush.Game.missions;

/// <summary>How the enemies fight on one difficulty.</summary>
public sealed record EnemyStrength(float Health, float Accuracy, float FireInterval, float Damage);

/// <summary>
/// The mission mode's fighting numbers. Enemies' health, accuracy and rate of fire come by difficulty
/// ("Difficulty" 0 easy, 1 medium, 2 hard); a shot's chance to hit falls with the rider's speed and distance.
/// </summary>
public static class MissionTuning
{
    private static readonly EnemyStrength[] strengths =
    [
        new(Health: 50f, Accuracy: 0.35f, FireInterval: 1.5f, Damage: 6f),
        new(Health: 80f, Accuracy: 0.6f, FireInterval: 0.95f, Damage: 9f),
        new(Health: 120f, Accuracy: 0.75f, FireInterval: 0.7f, Damage: 10f),
    ];

    /// <summary>The rider's health when whole.</summary>
    public const float RiderHealth = 100f;
    /// <summary>Health a pack restores.</summary>
    public const float HealthPackRestores = 50f;
    /// <summary>Metres an enemy sees.</summary>
    public const float SightRange = 40f;
    /// <summary>Metres a tank sees.</summary>
    public const float TankSightRange = 50f;
    /// <summary>Speed (m/s) at which an enemy's chance to hit is halved.</summary>
    public const float HalfHitSpeed = 5f;
    /// <summary>Half-width of the weapons' aim cone, degrees either side of straight ahead.</summary>
    public const float AimConeDegrees = 30f;
    /// <summary>Metres of a grenade's blast.</summary>
    public const float GrenadeRadius = 8f;
    /// <summary>Damage at a grenade's centre (less towards the edge).</summary>
    public const float GrenadeDamage = 150f;
    /// <summary>Seconds from throw to blast.</summary>
    public const float GrenadeFuse = 1.4f;
    /// <summary>Throw speed ahead (m/s, added to the rider's) and upwards.</summary>
    public const float GrenadeThrowForward = 12f, GrenadeThrowUp = 5f;
    /// <summary>Patrols' walking speed (m/s).</summary>
    public const float PatrolSpeed = 1.6f;
    /// <summary>A tank's driving speed (m/s).</summary>
    public const float TankSpeed = 2.2f;
    /// <summary>A tank's fire interval and damage, as multiples of the difficulty's.</summary>
    public const float TankIntervalFactor = 1.6f, TankDamageFactor = 2f;

    /// <summary>The enemies' strength on <paramref name="difficulty"/>; medium for a value outside 0 to 2.</summary>
    public static EnemyStrength For(int difficulty) => difficulty is >= 0 and <= 2 ? strengths[difficulty] : strengths[1];

    /// <summary>
    /// The chance that one enemy shot hits a rider at <paramref name="speed"/> m/s and <paramref name="distance"/> m
    /// from a shooter who sees <paramref name="sight"/> m: the faster and farther, the less.
    /// </summary>
    public static float HitChance(float accuracy, float speed, float distance, float sight)
    {
        float bySpeed = 1f / (1f + MathF.Max(0f, speed) / HalfHitSpeed);
        float byDistance = Math.Clamp(1f - distance / (sight * 1.25f), 0.1f, 1f);
        return Math.Clamp(accuracy * bySpeed * byDistance, 0f, 1f);
    }
}
