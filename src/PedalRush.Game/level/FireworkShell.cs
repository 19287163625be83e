using System.Numerics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.level;

/// <summary>
/// One firework over the goal, over and over: a rocket climbs from the foot to its burst height, then its sparks fly
/// out on every side, slow in the air, fall under gravity and shrink away, and after a short dark pause it goes again.
/// The rocket is the first child and the sparks the rest; each spark flies along a fixed direction, so every run
/// looks the same.
/// </summary>
/// <remarks>PERF: moves its children's transforms in place; a frame allocates nothing.</remarks>
public sealed class FireworkShell : Behaviour
{
    /// <summary>Seconds the rocket climbs.</summary>
    public float RiseTime { get; set; } = 0.9f;

    /// <summary>Seconds the sparks fly before they have shrunk away.</summary>
    public float BurstTime { get; set; } = 1.8f;

    /// <summary>Dark seconds before the next rocket.</summary>
    public float PauseTime { get; set; } = 0.4f;

    /// <summary>Height of the burst above the shell's own place.</summary>
    public float BurstHeight { get; set; } = 9f;

    /// <summary>Metres a second the sparks leave the burst at.</summary>
    public float BurstSpeed { get; set; } = 7f;

    /// <summary>Fall acceleration of the sparks, metres a second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>How quickly the air slows the sparks (per second).</summary>
    public float Drag { get; set; } = 1.2f;

    /// <summary>Seconds into the first cycle the shell starts at, so several shells do not go off together.</summary>
    public float Delay { get; set; }

    private Vector3[] directions = Array.Empty<Vector3>();
    private Vector3[] sizes = Array.Empty<Vector3>();
    private float clock;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => clock;

    /// <summary>Length of one cycle.</summary>
    public float Period => RiseTime + BurstTime + PauseTime;

    protected override void Start()
    {
        Prepare();
        clock = Delay % MathF.Max(0.01f, Period);
        Place();
    }

    /// <summary>
    /// Lays out the sparks' directions for the children the shell has now. The scene builder calls it, so the race
    /// frame in which the goal's fireworks first show allocates nothing; <see cref="Start"/> calls it otherwise.
    /// </summary>
    public void Prepare()
    {
        var children = Owner.Children;
        if (sizes.Length == children.Count && children.Count > 0) return;
        int sparks = Math.Max(0, children.Count - 1);
        directions = new Vector3[sparks];
        sizes = new Vector3[children.Count];
        for (int i = 0; i < children.Count; i++) sizes[i] = children[i].Transform.LocalScale;
        // Spread evenly over a sphere (a golden-angle spiral), tilted upwards a little like a real burst.
        for (int i = 0; i < sparks; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / sparks;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            float a = i * 2.39996323f;
            directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a) * r, y * 0.8f + 0.2f, MathF.Sin(a) * r));
        }
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        float period = MathF.Max(0.01f, Period);
        while (clock >= period) clock -= period;
        Place();
    }

    private void Place()
    {
        var children = Owner.Children;
        if (children.Count == 0) return;
        var rocket = children[0].Transform;
        bool rising = clock < RiseTime;
        float rise = Math.Clamp(clock / MathF.Max(0.01f, RiseTime), 0f, 1f);
        // Fast off the ground, slowing as it nears the top.
        rocket.LocalPosition = new Vector3(0f, BurstHeight * (1f - (1f - rise) * (1f - rise)), 0f);
        rocket.LocalScale = rising ? sizes[0] : Vector3.Zero;

        float t = clock - RiseTime;
        bool bursting = t >= 0f && t < BurstTime;
        // Distance along the direction with air drag: v(1 - e^(-kt))/k, and the fall below it.
        float k = MathF.Max(0.01f, Drag);
        float along = BurstSpeed * (1f - MathF.Exp(-k * t)) / k;
        float fall = 0.5f * Gravity * t * t;
        float left = bursting ? 1f - t / BurstTime : 0f;
        for (int i = 0; i < directions.Length; i++)
        {
            var spark = children[i + 1].Transform;
            spark.LocalPosition = new Vector3(0f, BurstHeight, 0f) + directions[i] * along - new Vector3(0f, fall, 0f);
            spark.LocalScale = sizes[i + 1] * MathF.Sqrt(left);
        }
    }
}
