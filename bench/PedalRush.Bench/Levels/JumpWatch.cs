using System.Numerics;
using PedalRush.Game.Content;
using PedalRush.Platform.Bike;

namespace PedalRush.Bench.Levels;

/// <summary>One flight off a level's jump: the speed at the lip, the seconds in the air, the height over the lip, the landing.</summary>
internal sealed record JumpFlight(string Jump, float Speed, float AirTime, float OverLip, bool Crashed);

/// <summary>
/// Watches one bike through a race and notes its first flight off each of the level's jumps: a take-off
/// within a few metres of a jump's lip, timed and measured until the wheels are down again.
/// </summary>
internal sealed class JumpWatch(IReadOnlyList<RampRecord> ramps)
{
    private const float LipReach = 3f;

    private readonly List<JumpFlight> flights = new();
    private RampRecord? flying;
    private bool wasGrounded = true;
    private float air, peak, speed;

    /// <summary>The first flight off each jump, in the order flown.</summary>
    public IReadOnlyList<JumpFlight> Flights => flights;

    public void Frame(BikeBody bike, float dt)
    {
        var position = bike.Transform.Position;
        bool grounded = bike.IsGrounded;
        if (flying == null && wasGrounded && !grounded && !bike.IsCrashed)
        {
            flying = LipNear(position);
            air = 0f;
            peak = position.Y;
            speed = bike.Body.Velocity.Length();
        }
        else if (flying != null)
        {
            air += dt;
            peak = MathF.Max(peak, position.Y);
            if (grounded || bike.IsCrashed)
            {
                if (!Flown(flying.Name)) flights.Add(new JumpFlight(flying.Name, speed, air, peak - flying.To.Y, bike.IsCrashed));
                flying = null;
            }
        }
        wasGrounded = grounded;
    }

    private RampRecord? LipNear(Vector3 p)
    {
        foreach (var r in ramps)
        {
            if (!r.Jump || Flown(r.Name)) continue;
            if (new Vector2(p.X - r.To.X, p.Z - r.To.Z).Length() < LipReach) return r;
        }
        return null;
    }

    private bool Flown(string name)
    {
        foreach (var f in flights) if (f.Jump == name) return true;
        return false;
    }
}
