using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Rendering;

/// <summary>
/// A fixed pool of particles that fly, fall, slow down and fade on scaled time (a paused game holds them). The game
/// decides what to emit and where; the desktop draws the live ones as soft camera-facing specks.
/// </summary>
/// <remarks>PERF: the pool is made once; emitting and moving particles allocate nothing.</remarks>
public sealed class ParticleField : Behaviour
{
    private Particle[] particles = new Particle[DefaultCapacity];
    private int count;
    private ParticleFields? registry;

    /// <summary>Particles a field holds unless told otherwise.</summary>
    public const int DefaultCapacity = 256;

    /// <summary>Most particles alive at once; an emission beyond it is dropped. Setting it clears the field.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            particles = new Particle[Math.Max(1, value)];
            count = 0;
        }
    }

    /// <summary>The particles alive now.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>How many are alive.</summary>
    public int Count => count;

    /// <summary>Adds a particle (its age starts at 0); false when the field is full or the particle would not live.</summary>
    public bool Emit(in Particle particle)
    {
        if (count >= particles.Length || !(particle.Life > 0f)) return false;
        particles[count] = particle;
        particles[count].Age = 0f;
        count++;
        return true;
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => count = 0;

    protected internal override void Awake()
    {
        registry = ParticleFields.Of(Engine);
        registry.Add(this);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and drops the ones whose life is over.</summary>
    public void Advance(float dt)
    {
        if (!(dt > 0f)) return;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Order does not matter: the last one takes the free place.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            if (p.Lands && p.Position.Y < p.Floor)
            {
                p.Position.Y = p.Floor;
                p.Velocity = default;
            }
            i++;
        }
    }

    protected internal override void OnDestroy() => registry?.Remove(this);
}
