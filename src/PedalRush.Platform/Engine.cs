using PedalRush.Platform.Input;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Timing;

namespace PedalRush.Platform;

/// <summary>
/// The headless game engine: scenes and their objects, the frame loop, time, delayed calls and
/// sequences. A host (the desktop window, a test, a benchmark) calls <see cref="Frame"/> with
/// each frame's time; nothing here draws.
/// </summary>
/// <remarks>
/// One frame runs, in order: input systems (the virtual input sampled, bots deciding), physics steps
/// (each followed by its trigger and collision reactions), starts that are due, engine systems (UI pointer,
/// audio), frame updates, timed sequences, delayed calls, late updates, drawing, destruction of what was
/// destroyed, scene switches, end-of-frame work.
/// </remarks>
public sealed partial class Engine
{
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<Behaviour> snapshot = new();
    private readonly List<IFrameSystem> inputSystems = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly List<IEndOfFrame> endOfFrame = new();
    // PERF: room for a busy frame's destruction up front, so a pickup or a checkpoint destroyed mid-race grows nothing.
    private readonly List<SceneObject> destroyedObjects = new(32);
    private readonly List<Component> destroyedComponents = new(32);

    public Engine(SceneCatalogue catalogue, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Time = new GameTime();
        DelayedCalls = new DelayedCalls(Time, Log);
        Sequences = new Sequences(Time, Log);
        Lifecycle = new Lifecycle();
        Scenes = new SceneManager(this, catalogue);
        Input = new InputState();
        App = new AppServices(Log);
        // A link that could not be opened would otherwise look like a dead button.
        App.Notice = text => Share.Toast.Show(this, text);
        Services = new EngineServices(this);
        preferences = PreferenceStore.InMemory(Log);
        MakeCurrent();
    }

    private PreferenceStore preferences;

    /// <summary>The player's persistent key/value store; committed at the end of every frame.</summary>
    public PreferenceStore Preferences
    {
        get => preferences;
        set => preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DebugLog Log { get; }
    public GameTime Time { get; }
    public DelayedCalls DelayedCalls { get; }
    public Sequences Sequences { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; }
    public AppServices App { get; }

    /// <summary>Per-engine services by type; the <see cref="IPhysicsSimulation"/> registered there is stepped at the fixed rate.</summary>
    public EngineServices Services { get; }

    /// <summary>Called in the drawing slot of each frame by a host that draws.</summary>
    public Action? Draw { get; set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Adds a system ticked after the due starts, before the frame updates (the UI pointer, audio).</summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    /// <summary>
    /// Adds a system ticked first in the frame, before the physics steps: input sampling, and (with
    /// <paramref name="beforeOthers"/>) the sources that feed it, such as a bot.
    /// </summary>
    public void AddInputSystem(IFrameSystem system, bool beforeOthers = false)
    {
        if (beforeOthers) inputSystems.Insert(0, system);
        else inputSystems.Add(system);
    }

    public void RemoveSystem(IFrameSystem system)
    {
        if (!systems.Remove(system)) inputSystems.Remove(system);
    }

    public void AddEndOfFrame(IEndOfFrame work) => endOfFrame.Add(work);

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>.</summary>
    public void Frame(float unscaledSeconds)
    {
        MakeCurrent();
        int steps = Time.BeginFrame(unscaledSeconds);
        // Input first: every step and update of the frame sees this frame's sample.
        for (int i = 0; i < inputSystems.Count; i++) inputSystems[i].EarlyUpdate();
        var physics = steps > 0 ? Services.Get<IPhysicsSimulation>() : null;
        for (int s = 0; s < steps; s++)
        {
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            RunList(fixedUpdaters, Phase.Fixed);
            physics?.Step(GameTime.FixedStep);
            Time.InFixedStep = false;
        }

        RunStarts();
        for (int i = 0; i < systems.Count; i++) systems[i].EarlyUpdate();
        RunList(updaters, Phase.Update);
        Sequences.ResumeAll();
        DelayedCalls.RunDue();
        RunList(lateUpdaters, Phase.Late);
        Draw?.Invoke();
        FlushDestroyed();
        Scenes.EndOfFrame();
        for (int i = 0; i < endOfFrame.Count; i++) endOfFrame[i].EndOfFrame();
        preferences.Commit();
    }

    private enum Phase { Fixed, Update, Late }

    private void RunList(List<Behaviour> list, Phase phase)
    {
        if (list.Count == 0) return;
        // PERF: copy into a reused list so behaviours enabled or disabled during the pass don't disturb it.
        snapshot.Clear();
        snapshot.AddRange(list);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var b = snapshot[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                ReportException(b, ex);
            }
        }
        snapshot.Clear();
    }

    private void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        snapshot.Clear();
        snapshot.AddRange(pendingStarts);
        pendingStarts.Clear();
        for (int i = 0; i < snapshot.Count; i++)
        {
            var b = snapshot[i];
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { ReportException(b, ex); }
        }
        snapshot.Clear();
    }

    private void ReportException(Behaviour b, Exception ex) =>
        Log.Log($"{ex.GetType().Name} in {b.GetType().Name} on \"{b.Owner.Path}\": {ex.Message}");

    /// <summary>Room in the callback lists for this many more behaviours of each kind (a scene's, shown or not).</summary>
    internal void MakeRoom(int updates, int lateUpdates, int fixedUpdates, int all)
    {
        updaters.EnsureCapacity(updaters.Count + updates);
        lateUpdaters.EnsureCapacity(lateUpdaters.Count + lateUpdates);
        fixedUpdaters.EnsureCapacity(fixedUpdaters.Count + fixedUpdates);
        pendingStarts.EnsureCapacity(pendingStarts.Count + all);
        // The pass copy holds any one list, or the starts due together.
        snapshot.EnsureCapacity(Math.Max(Math.Max(updaters.Capacity, lateUpdaters.Capacity), Math.Max(fixedUpdaters.Capacity, pendingStarts.Capacity)));
    }

    internal void Register(Behaviour b)
    {
        var cb = b.Callbacks;
        if (cb.Update) updaters.Add(b);
        if (cb.LateUpdate) lateUpdaters.Add(b);
        if (cb.FixedUpdate) fixedUpdaters.Add(b);
        if (!b.Started) pendingStarts.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        var cb = b.Callbacks;
        if (cb.Update) updaters.Remove(b);
        if (cb.LateUpdate) lateUpdaters.Remove(b);
        if (cb.FixedUpdate) fixedUpdaters.Remove(b);
        if (!b.Started) pendingStarts.Remove(b);
    }

    /// <summary>Number of behaviours that receive frame updates (for tests and statistics).</summary>
    public int UpdaterCount => updaters.Count;
}
