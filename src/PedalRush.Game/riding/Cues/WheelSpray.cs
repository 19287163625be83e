using System.Drawing;
using System.Numerics;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding.Cues;

/// <summary>
/// What one bike leaves behind it: dust, grass, gravel or snow thrown up by the rear wheel by the surface it rolls
/// on (the road throws nothing), more the faster it goes, and a glowing trail from the rear hub while the boost is on.
/// The particles go into a shared <see cref="ParticleField"/>, which the desktop draws.
/// </summary>
/// <remarks>PERF: a frame allocates nothing; the random numbers come from one seeded generator, so a race sprays the same way every time.</remarks>
public sealed class WheelSpray : Behaviour
{
    /// <summary>What each surface throws up; the road's rate is 0.</summary>
    public readonly struct Spray(float perMetre, float life, float size, float endSize, Color colour, float gravity, float drag, float lift, float kick)
    {
        /// <summary>Particles per metre ridden.</summary>
        public float PerMetre { get; } = perMetre;
        public float Life { get; } = life;
        public float Size { get; } = size;
        public float EndSize { get; } = endSize;
        public Color Colour { get; } = colour;
        public float Gravity { get; } = gravity;
        public float Drag { get; } = drag;

        /// <summary>Metres per second upward at the start.</summary>
        public float Lift { get; } = lift;

        /// <summary>Share of the bike's speed it is thrown back with.</summary>
        public float Kick { get; } = kick;
    }

    private static readonly Spray[] sprays =
    [
        new(0f, 0f, 0f, 0f, Color.Empty, 0f, 0f, 0f, 0f),
        new(0.8f, 0.5f, 0.1f, 0.06f, Color.FromArgb(230, 96, 128, 56), 7f, 0.8f, 1.6f, 0.25f),
        new(3f, 1.2f, 0.4f, 1.9f, Color.FromArgb(200, 236, 218, 180), -0.2f, 1.8f, 1.4f, 0.2f),
        new(2.6f, 0.8f, 0.15f, 0.12f, Color.FromArgb(255, 168, 160, 150), 9.81f, 0.4f, 2.8f, 0.3f),
        new(2.6f, 0.9f, 0.3f, 1.1f, Color.FromArgb(220, 246, 250, 255), 1.4f, 1.8f, 1.2f, 0.25f),
    ];

    private static readonly Spray trail = new(14f, 0.5f, 0.3f, 0.05f, Color.FromArgb(220, 90, 210, 255), 0f, 0f, 0f, 0f);

    private readonly Random random = new(1234);
    private float sprayDue, trailDue;
    private Vector3 lastRear;
    private bool hasLast;

    /// <summary>The bike whose wheel sprays.</summary>
    public BikeBody? bike;
    /// <summary>Where the particles go.</summary>
    public ParticleField? field;
    /// <summary>The player's boost, whose trail this draws; none for a bike without a boost.</summary>
    public nos? boost;
    /// <summary>Where the road is; found in the scene when not set (without one every surface is road).</summary>
    public SurfaceMap? surfaces;

    /// <summary>Metres per second below which the wheel throws nothing up.</summary>
    public const float SprayFrom = 1.5f;

    /// <summary>The surface under the rear wheel in the last frame.</summary>
    public GroundSurface Surface { get; private set; }

    /// <summary>What <paramref name="surface"/> throws up.</summary>
    public static Spray For(GroundSurface surface) => sprays[(int)surface];

    /// <summary>The boost trail's look.</summary>
    public static Spray Trail => trail;

    /// <summary>Particles thrown up since the scene began, and trail particles laid.</summary>
    public int Sprayed { get; private set; }

    public int TrailLaid { get; private set; }

    protected override void Start() => surfaces ??= Engine.FindObjectOfType<SurfaceMap>();

    protected override void OnEnable() => hasLast = false;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (bike == null || field == null || !bike.IsAlive || !(dt > 0f)) return;
        var t = bike.Transform;
        var forward = t.Forward;
        var rear = t.Position - forward * (bike.Tuning.Wheelbase * 0.5f);
        var from = hasLast ? lastRear : rear;
        lastRear = rear;
        hasLast = true;
        float speed = MathF.Abs(RideSounds.RollingSpeed(bike));
        Surface = surfaces != null && surfaces.IsAlive ? surfaces.SurfaceAt(rear) : GroundSurface.Road;

        var spray = sprays[(int)Surface];
        if (bike.IsGrounded && !bike.IsCrashed && speed > SprayFrom && spray.PerMetre > 0f)
        {
            sprayDue += spray.PerMetre * speed * dt;
            var back = -Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(0f, 1e-6f, 0f));
            var right = Vector3.Cross(Vector3.UnitY, back);
            while (sprayDue >= 1f)
            {
                sprayDue -= 1f;
                // Thrown out from the tyre's contact, back, up and out to both sides.
                var at = Vector3.Lerp(from, rear, Next()) + right * ((Next() - 0.5f) * 0.2f) + Vector3.UnitY * (0.1f + spray.Size * 0.4f);
                var velocity = back * (speed * spray.Kick * (0.6f + 0.8f * Next())) + right * ((Next() - 0.5f) * 3f)
                    + Vector3.UnitY * (spray.Lift * (0.5f + Next()));
                if (Emit(at, velocity, spray, rear.Y + 0.02f)) Sprayed++;
            }
        }
        else sprayDue = 0f;

        if (boost != null && boost.IsBoosting && !bike.IsCrashed)
        {
            trailDue += trail.PerMetre * MathF.Max(speed, 2f) * dt;
            var hub = Vector3.UnitY * 0.35f;
            while (trailDue >= 1f)
            {
                trailDue -= 1f;
                var at = Vector3.Lerp(from, rear, Next()) + hub + new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * 0.08f;
                if (Emit(at, Vector3.Zero, trail, float.NegativeInfinity)) TrailLaid++;
            }
        }
        else trailDue = 0f;
    }

    // Whatever is heavier than air comes down on the ground it was thrown from, and lies there.
    private bool Emit(Vector3 at, Vector3 velocity, in Spray spray, float ground) => field!.Emit(new Particle
    {
        Floor = ground,
        Lands = spray.Gravity > 0f,
        Position = at,
        Velocity = velocity,
        Life = spray.Life * (0.75f + 0.5f * Next()),
        Size = spray.Size,
        EndSize = spray.EndSize,
        Colour = spray.Colour,
        Gravity = spray.Gravity,
        Drag = spray.Drag,
    });

    private float Next() => (float)random.NextDouble();
}
