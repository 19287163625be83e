using BenchmarkDotNet.Attributes;
using PedalRush.Game;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Bench;

/// <summary>
/// A racing level headless: level two (index 1) with the player's bike ridden by the autopilot and two
/// computer-ridden bikes, every update and physics step without drawing. "racing frame" is one frame of
/// the race under way (measured over 1,000 frames, 20 s of racing, from just after the start); "race
/// frame, start to finish" is one frame averaged over the whole race from the clock's start past the
/// finish line (96 s: every coin chain, checkpoint and stunt trigger of the level, the finish and the
/// destination), so its allocation column is the race's bytes per frame, events included;
/// "whole level" plays level one from its load to the completion panel, about 70 s of game time.
/// Targets: under 0.5 ms and 0 bytes a frame; a whole level at least 1,000 times faster than real time.
/// The "allocations" command counts the bytes of every race frame of every level.
/// </summary>
[MemoryDiagnoser]
public class RacingBench
{
    private const int Frames = 1000;
    // Level two's race runs 4,849 frames from the clock's start to its result; the finish line falls at about 4,600.
    private const int RaceFrames = 4800;
    private const float Dt = 0.02f;

    private Engine engine = null!;

    /// <summary>A fresh game on racing level <paramref name="level"/> (0-based) with the autopilot, <paramref name="cash"/> stored.</summary>
    internal static Engine Race(int level, int cash = 0) => new HeadlessRace(level, cash: cash, throughLoading: false).Engine;

    // Cash in four figures: the runtime keeps the texts of small numbers, which would hide a label built per coin.
    internal const int Cash = 12_345;

    [IterationSetup(Target = nameof(RacingFrame))]
    public void ToTheStart()
    {
        engine = Race(1, Cash);
        // Past the opening shots and the countdown, everyone pedalling.
        for (int i = 0; i < 450; i++) engine.Frame(Dt);
    }

    [Benchmark(Description = "racing frame, 3 bikes", OperationsPerInvoke = Frames)]
    public void RacingFrame()
    {
        for (int i = 0; i < Frames; i++) engine.Frame(Dt);
    }

    [IterationSetup(Target = nameof(RaceStartToFinish))]
    public void ToTheClockStart()
    {
        engine = Race(1, Cash);
        for (int i = 0; i < 5000 && !(GameManager.instance is { IsAlive: true } && !TimeManager.isTimerPaused); i++) engine.Frame(Dt);
    }

    [Benchmark(Description = "race frame, start to finish", OperationsPerInvoke = RaceFrames)]
    public void RaceStartToFinish()
    {
        for (int i = 0; i < RaceFrames; i++) engine.Frame(Dt);
    }

    [Benchmark(Description = "whole level one, load to completion")]
    public float WholeLevel()
    {
        var race = Race(0);
        int frames = 0;
        while (GameManager.instance is not { Outcome: not LevelOutcome.None } && frames < 20_000)
        {
            race.Frame(Dt);
            frames++;
        }
        return frames * Dt;
    }
}
