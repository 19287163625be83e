using System.Globalization;
using PedalRush.Game.Content;
using PedalRush.Game.core;
using PedalRush.Game.level;

namespace PedalRush.Bench;

/// <summary>
/// The "allocations" command: rides each racing level twice with the autopilot (a cold ride, then a warm
/// one in the same process, as a player's second race) and counts the bytes every frame allocates on the
/// game thread from the race clock's start to the result (coins, checkpoints, stunts and the finish
/// included; the result's own frame, which builds the panel texts, is left out). Budget: 0 bytes a frame.
/// Options: <c>--level N</c> (1-based, repeatable).
/// </summary>
internal static class RaceAllocations
{
    private const float Dt = 0.02f;
    private const int MaxFrames = 20_000;

    private readonly record struct Ride(int Frames, int Allocating, long Bytes, long Largest, int LargestAt, LevelOutcome Outcome);

    public static int Run(string[] args)
    {
        var only = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1)
            {
                only.Add(n - 1);
                i++;
                continue;
            }
            Console.Error.WriteLine($"allocations: unknown option \"{args[i]}\" (--level N)");
            return 2;
        }

        Console.WriteLine("| level | race frames | cold: allocating frames, bytes | warm: allocating frames, bytes | warm B/frame | warm largest frame | outcome |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        bool withinBudget = true;
        foreach (var level in ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing"))
        {
            if (only.Count > 0 && !only.Contains(level.Index)) continue;
            var cold = RideOnce(level.Index);
            var warm = RideOnce(level.Index);
            withinBudget &= warm.Bytes == 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Index + 1} | {warm.Frames} | {cold.Allocating}, {cold.Bytes} B | {warm.Allocating}, {warm.Bytes} B | {(double)warm.Bytes / Math.Max(1, warm.Frames):F2} | {warm.Largest} B (frame {warm.LargestAt}) | {warm.Outcome} |"));
        }
        Console.WriteLine(withinBudget ? "Every warm race frame allocated nothing." : "Some warm race frames allocated: over the 0-byte budget.");
        return withinBudget ? 0 : 1;
    }

    private static Ride RideOnce(int level)
    {
        var engine = RacingBench.Race(level, RacingBench.Cash);
        int wait = 0;
        while (!(engine.Scenes.ActiveScene?.Name == SceneNames.Racing && GameManager.instance is { IsAlive: true } && !TimeManager.isTimerPaused))
        {
            engine.Frame(Dt);
            if (++wait > 3000) throw new InvalidOperationException($"level {level + 1}: the race never started");
        }

        int frames = 0, allocating = 0, largestAt = 0;
        long total = 0, largest = 0;
        while (GameManager.instance is { Outcome: LevelOutcome.None } && frames < MaxFrames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Frame(Dt);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (bytes == 0 || GameManager.instance is not { Outcome: LevelOutcome.None }) continue;
            allocating++;
            total += bytes;
            if (bytes > largest) (largest, largestAt) = (bytes, frames);
        }
        return new Ride(frames, allocating, total, largest, largestAt, GameManager.instance?.Outcome ?? LevelOutcome.None);
    }
}
