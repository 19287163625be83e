using PedalRush.Platform.Scenes;

namespace PedalRush.Platform.Ads;

/// <summary>
/// The offline ad networks of one engine: the loads under way and the <see cref="AdScreen"/> that shows the test
/// ads. Nothing leaves the machine. Every answer and every ad event is delivered inside a frame, on the thread that
/// runs the frames, so the game's reactions never need a lock.
/// </summary>
public sealed class AdStandIns : IFrameSystem
{
    private readonly Engine engine;
    private readonly Dictionary<string, AdLoadSettings> settings = new(StringComparer.Ordinal);
    private readonly List<AdLoad> loads = new();
    private readonly List<AdLoad> due = new();
    private Random random = new(1);

    private AdStandIns(Engine engine)
    {
        this.engine = engine;
        Screen = new AdScreen(engine);
        engine.AddInputSystem(this);
    }

    /// <summary>The engine's stand-ins, made on first use.</summary>
    public static AdStandIns Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static e => new AdStandIns(e));
    }

    /// <summary>Where the full-screen test ads and the banners are shown.</summary>
    public AdScreen Screen { get; }

    /// <summary>Loads not answered yet.</summary>
    public int PendingLoads => loads.Count;

    /// <summary>Seeds the generator that decides which loads fail (the same seed, the same failures).</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Sets how the network of <paramref name="key"/> behaves from the next load on.</summary>
    public void Configure(string key, AdLoadSettings behaviour)
    {
        ArgumentNullException.ThrowIfNull(key);
        settings[key] = behaviour ?? throw new ArgumentNullException(nameof(behaviour));
    }

    /// <summary>How the network of <paramref name="key"/> behaves (the default when not configured).</summary>
    public AdLoadSettings SettingsFor(string key) => settings.GetValueOrDefault(key) ?? AdLoadSettings.Default;

    /// <summary>Starts a load at the network of <paramref name="key"/>; <paramref name="done"/> gets success and, on failure, the message.</summary>
    internal AdLoad BeginLoad(string key, Action<bool, string> done)
    {
        var s = SettingsFor(key);
        var load = new AdLoad
        {
            Remaining = Math.Max(0f, s.LoadDelay),
            Fails = s.FailureRate > 0f && random.NextDouble() < s.FailureRate,
            Message = s.FailureMessage,
            Done = done,
        };
        loads.Add(load);
        return load;
    }

    /// <summary>Answers the loads that are due and runs the shown ad's clock; ticked first in each frame.</summary>
    public void EarlyUpdate()
    {
        // Loads run on real time: a frozen game still gets its ads ready.
        float dt = engine.Time.UnscaledDeltaTime;
        if (loads.Count > 0)
        {
            due.Clear();
            for (int i = loads.Count - 1; i >= 0; i--)
            {
                var load = loads[i];
                load.Remaining -= dt;
                if (load.Cancelled) loads.RemoveAt(i);
                else if (load.Remaining <= 0f)
                {
                    loads.RemoveAt(i);
                    due.Add(load);
                }
            }
            // Answer in request order (the list was walked backwards).
            for (int i = due.Count - 1; i >= 0; i--)
            {
                var load = due[i];
                if (load.Cancelled) continue;
                try { load.Done?.Invoke(!load.Fails, load.Fails ? load.Message : ""); }
                catch (Exception e) { engine.Log.Log("Ad load reaction failed: " + e.Message); }
            }
            due.Clear();
        }
        Screen.Tick(dt);
    }
}
