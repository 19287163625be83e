using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.level;
using PedalRush.Game.runs;
using PedalRush.Platform;
using PedalRush.Platform.Bike;
using PedalRush.Platform.Recording;

namespace PedalRush.Bench;

/// <summary>
/// What recording a run costs: level two's race from the clock's start past the finish, with the recorder
/// tapping the player's hub as every race does, beside the same race with the tap taken off; and a replay frame,
/// the same race ridden from its recording with no bot. Targets: 0 bytes a frame, and the time of a frame
/// without recording.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    private const int RaceFrames = 4800;
    private const float Dt = 0.02f;

    private Engine engine = null!;
    private static RunData? recorded;

    private static Engine ToTheClockStart(HeadlessRace race)
    {
        for (int i = 0; i < 5000 && !race.RaceUnderWay; i++) race.Frame();
        return race.Engine;
    }

    [IterationSetup(Target = nameof(Recording))]
    public void WithRecorder() => engine = ToTheClockStart(new HeadlessRace(1, throughLoading: false));

    [IterationSetup(Target = nameof(NotRecording))]
    public void WithoutRecorder()
    {
        var race = new HeadlessRace(1, throughLoading: false);
        engine = ToTheClockStart(race);
        var hub = engine.Find("gameScenario")?.GetComponent<RideInputHub>();
        if (hub != null) hub.Tap = null;
    }

    [IterationSetup(Target = nameof(Replaying))]
    public void FromTheRecording()
    {
        recorded ??= Record();
        var playback = new RunPlayback(recorded);
        engine = ToTheClockStart(new HeadlessRace(1, autopilot: false, throughLoading: false, prepare: e => e.Services.Set(playback)));
    }

    private static RunData Record()
    {
        var race = new HeadlessRace(1, throughLoading: false);
        race.UntilOutcome();
        return race.Engine.Services.Get<RunRecorder>()!.Run!;
    }

    [Benchmark(Description = "race frame, recording", OperationsPerInvoke = RaceFrames)]
    public void Recording()
    {
        for (int i = 0; i < RaceFrames; i++) engine.Frame(Dt);
    }

    [Benchmark(Description = "race frame, not recording", OperationsPerInvoke = RaceFrames, Baseline = true)]
    public void NotRecording()
    {
        for (int i = 0; i < RaceFrames; i++) engine.Frame(Dt);
    }

    [Benchmark(Description = "replay frame, from the recording", OperationsPerInvoke = RaceFrames)]
    public void Replaying()
    {
        for (int i = 0; i < RaceFrames; i++) engine.Frame(Dt);
    }
}
