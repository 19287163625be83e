using System.Numerics;
using PedalRush.Game.level;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.runs;

/// <summary>
/// Records the player's run as it is ridden: the hub's commands every physics step, the events, a keyframe
/// every second and the ghost track, into buffers sized at the scene's start, so a steady frame allocates
/// nothing. When the level has its result (or a free ride ends) the run goes to the <see cref="RunStore"/>.
/// </summary>
public sealed class RunRecorder : Behaviour, IRideStepTap
{
    private RunData? run;
    private BikeBody? bike;
    private Vector3 lastPosition;
    private Quaternion lastRotation;
    private int ghostIndex;
    private int startStep = -1;
    private bool wasCrashed;
    private bool wasStunting;
    private BikeStuntController? stuntsOf;
    private bool restarted;
    private bool kept;
    private int coins;
    private int checkpoints;
    private int stunts;
    private Action<BikeBody>? onRestart;

    /// <summary>The run so far (null before <see cref="Begin"/>).</summary>
    public RunData? Run => run;

    /// <summary>The file the run was kept in, once it was.</summary>
    public string? KeptAt { get; private set; }

    /// <summary>What the store said of the kept run (a new best or not).</summary>
    public RunStore.KeepResult? Kept { get; private set; }

    /// <summary>The personal best this run is measured against (its splits, its ghost), if any.</summary>
    public RunData? Best { get; set; }

    /// <summary>The level's gold time and clock, for the medal.</summary>
    public int ReferenceTime { get; set; }

    public int LevelTime { get; set; }

    /// <summary>Checkpoints passed so far.</summary>
    public int CheckpointCount => checkpoints;

    /// <summary>Seconds from the start to the last checkpoint passed.</summary>
    public float LastSplit { get; private set; }

    /// <summary>True once the run has been handed to the store (or would have been, without one).</summary>
    public bool Done => kept;

    /// <summary>Physics steps recorded so far.</summary>
    public int Step => run?.StepCount ?? 0;

    /// <summary>Starts recording <paramref name="player"/>'s bike, whose hub it taps, under <paramref name="header"/>.</summary>
    public void Begin(BikeBody player, RideInputHub hub, RunHeader header)
    {
        run = new RunData(header);
        bike = player;
        stuntsOf = player.Owner.GetComponentInChildren<BikeStuntController>(includeHidden: true);
        hub.Tap = this;
        onRestart ??= _ => restarted = true;
        player.Restarted += onRestart;
        Engine.Services.Set(this);
    }

    public void BeforeStep(BikeBody rider, RideInputHub hub)
    {
        var r = run;
        if (r == null || kept || rider != bike) return;
        int n = r.StepCount;
        if (n == 0 && Time.UnscaledDeltaTime > 0f && Time.UnscaledDeltaTime < 1f) r.Header = r.Header with { FrameTime = Time.UnscaledDeltaTime };
        var rb = rider.Body;
        var position = rider.Transform.Position;
        var rotation = rider.Transform.Rotation;
        if (n % RunData.KeyframeInterval == 0)
            r.Keyframes.Add(new RunKeyframe(n, position, rotation, rb.Velocity, Hash(rider, n)));
        AddGhost(r, n, position, rotation);

        if (startStep < 0 && !TimeManager.isTimerPaused)
        {
            startStep = n;
            r.Events.Add(new RunEvent(n, RunEventKind.Start, 0));
        }
        if (rider.IsCrashed && !wasCrashed) r.Events.Add(new RunEvent(n, RunEventKind.Crash, (int)rider.Crash));
        wasCrashed = rider.IsCrashed;
        bool stunting = stuntsOf != null && stuntsOf.IsManual;
        bool wasStuntingBefore = wasStunting;
        if (stunting && !wasStunting) r.Events.Add(new RunEvent(n, RunEventKind.Stunt, ++stunts));
        wasStunting = stunting;
        if (restarted)
        {
            restarted = false;
            r.Events.Add(new RunEvent(n, RunEventKind.Restart, 0));
        }
        var input = StepInput.Of(hub);
        if (stunting && !wasStuntingBefore) input = input with { Flags = input.Flags | StepFlags.Manual };
        if (rider.reverseOn) input = input with { Flags = input.Flags | StepFlags.Reverse };
        r.AddStep(input);
    }

    /// <summary>The hash a keyframe keeps: the player's bike as the next step finds it.</summary>
    public static ulong Hash(BikeBody rider, int step)
    {
        var h = new StateHash();
        h.Add(step);
        h.Add(rider.Transform.Position);
        h.Add(rider.Transform.Rotation);
        h.Add(rider.Body.Velocity);
        h.Add(rider.Body.AngularVelocity);
        h.Add(rider.IsCrashed);
        return h.Value;
    }

    // Poses at 20 Hz fall between physics steps at 50 Hz: each is put between the step before and this one.
    private void AddGhost(RunData r, int n, Vector3 position, Quaternion rotation)
    {
        float step = r.Header.FixedStep;
        while (ghostIndex * RunData.GhostInterval <= n * step + 1e-5f)
        {
            float at = ghostIndex * RunData.GhostInterval / step;
            float t = n == 0 ? 1f : Math.Clamp(at - (n - 1), 0f, 1f);
            r.Ghost.Add(new GhostPose(Vector3.Lerp(lastPosition, position, t), Quaternion.Slerp(lastRotation, rotation, t)));
            ghostIndex++;
        }
        lastPosition = position;
        lastRotation = rotation;
    }

    /// <summary>The player passed a checkpoint.</summary>
    public void Checkpoint()
    {
        var r = run;
        if (r == null || kept) return;
        LastSplit = (r.StepCount - Math.Max(0, startStep)) * r.Header.FixedStep;
        Add(RunEventKind.Checkpoint, ++checkpoints);
    }

    /// <summary>The player picked up a coin.</summary>
    public void Coin() => Add(RunEventKind.Coin, ++coins);

    /// <summary>The player crossed the finish line: the race time counts the physics steps from the start.</summary>
    public void Finish()
    {
        var r = run;
        if (r == null || kept || r.StepOf(RunEventKind.Finish) >= 0) return;
        int from = Math.Max(0, startStep);
        int ms = (int)MathF.Round((r.StepCount - from) * r.Header.FixedStep * 1000f);
        r.Events.Add(new RunEvent(r.StepCount, RunEventKind.Finish, ms));
    }

    private void Add(RunEventKind kind, int value)
    {
        var r = run;
        if (r == null || kept) return;
        r.Events.Add(new RunEvent(r.StepCount, kind, value));
    }

    protected override void Update()
    {
        if (kept || run == null) return;
        var manager = GameManager.instance;
        if (manager != null && manager.IsAlive && manager.Engine == Engine && manager.Outcome != LevelOutcome.None)
            Keep(manager.Outcome == LevelOutcome.Complete);
    }

    protected override void OnDestroy()
    {
        // A free ride has no result: it is kept when its scene goes.
        if (!kept && run != null && run.StepCount > 0) Keep(won: false);
        if (bike != null && onRestart != null) bike.Restarted -= onRestart;
        if (Engine.Services.Get<RunRecorder>() == this) Engine.Services.Set<RunRecorder>(null);
    }

    private void Keep(bool won)
    {
        kept = true;
        var store = Engine.Services.Get<RunStore>();
        if (store == null || run == null) return;
        Kept = store.Keep(run, won);
        KeptAt = Kept?.Path;
    }
}
