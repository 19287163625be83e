using BenchmarkDotNet.Running;
using PedalRush.Bench.Levels;

namespace PedalRush.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (e.g. --filter '*Frame*'), or with "levels" first, the levels table.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "levels") return LevelsTable.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
