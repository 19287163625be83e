using BenchmarkDotNet.Running;
using PedalRush.Bench.Frames;
using PedalRush.Bench.Levels;

namespace PedalRush.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (e.g. --filter '*Frame*'); with "levels" first, the levels table; with "missions", the missions table; with "allocations", the bytes of every race frame; with "frames", the window's frame table of a level at a quality.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "levels") return LevelsTable.Run(args[1..]);
        if (args.Length > 0 && args[0] == "missions") return Missions.MissionsTable.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frames") return FrameTable.Run(args[1..]);
        if (args.Length > 0 && args[0] == "allocations") return RaceAllocations.Run(args[1..]);
        if (args.Length > 0 && args[0] == "keyboard-walk") return KeyboardWalk.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
