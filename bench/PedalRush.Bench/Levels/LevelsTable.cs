using System.Globalization;
using System.Text;
using PedalRush.Game.Content;
using PedalRush.Game.level;

namespace PedalRush.Bench.Levels;

/// <summary>
/// The "levels" command: rides every racing level with the autopilot on easy, medium and hard, plain
/// (no boost) and as an expert (racing line, boost on straights), and prints a table of the clock,
/// everyone's time, the coins taken and the outcomes, then whether the levels hold their targets
/// (medium won with 10–35 % of the clock left and the nearest rival within 15 %, every easy race won,
/// every hard race lost to a rival by the plain autopilot and won by the expert by 0–8 %).
/// Options: <c>--level N</c> (1-based, repeatable), <c>--difficulty easy|medium|hard</c>, <c>--out FILE</c>, and
/// <c>--readme README.md</c>, which writes the whole table between the README's markers.
/// </summary>
internal static class LevelsTable
{
    private static readonly string[] Difficulties = { "easy", "medium", "hard" };

    /// <summary>Where the README's copy of the table starts and ends (the lines themselves stay).</summary>
    public const string ReadmeBegin = "<!-- levels table: begin -->";
    public const string ReadmeEnd = "<!-- levels table: end -->";

    /// <summary>The command that writes the table into the README.</summary>
    public const string RegenerateCommand = "dotnet run -c Release --project bench/PedalRush.Bench -- levels --readme README.md";

    public static int Run(string[] args)
    {
        var onlyLevels = new List<int>();
        var onlyDifficulties = new List<int>();
        string? output = null, readme = null;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1:
                    onlyLevels.Add(n - 1); i++; break;
                case "--difficulty" when Array.IndexOf(Difficulties, value) >= 0:
                    onlyDifficulties.Add(Array.IndexOf(Difficulties, value)); i++; break;
                case "--out" when value.Length > 0:
                    output = value; i++; break;
                case "--readme" when value.Length > 0:
                    readme = value; i++; break;
                default:
                    Console.Error.WriteLine($"levels: unknown option \"{args[i]}\" (--level N, --difficulty easy|medium|hard, --out FILE, --readme README.md)");
                    return 2;
            }
        }
        if (readme != null && (onlyLevels.Count > 0 || onlyDifficulties.Count > 0))
        {
            Console.Error.WriteLine("levels: --readme writes the whole table; leave out --level and --difficulty");
            return 2;
        }

        string table = Make(onlyLevels, onlyDifficulties, Console.Out);
        if (output != null) File.WriteAllText(output, table);
        if (readme != null)
        {
            string text = File.ReadAllText(readme);
            if (!TryReplaceBlock(text, table, out string updated))
            {
                Console.Error.WriteLine($"levels: {readme} has no \"{ReadmeBegin}\" ... \"{ReadmeEnd}\" block to write the table into");
                return 1;
            }
            File.WriteAllText(readme, updated);
        }
        return 0;
    }

    /// <summary>
    /// Rides the levels (all when the filters are empty) and returns the table and the verdict as Markdown;
    /// each row goes to <paramref name="progress"/> as it is made.
    /// </summary>
    public static string Make(IReadOnlyCollection<int> onlyLevels, IReadOnlyCollection<int> onlyDifficulties, TextWriter progress)
    {
        var levels = ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing");
        var results = new List<LevelRaceResult>();
        var experts = new List<LevelRaceResult>();
        var table = new StringBuilder();
        table.Append("| level | difficulty | clock | autopilot | opponents | coins | outcome | clock left | nearest rival | expert |\n");
        table.Append("|---|---|---|---|---|---|---|---|---|---|\n");
        progress.Write(table);
        foreach (var level in levels)
        {
            if (onlyLevels.Count > 0 && !onlyLevels.Contains(level.Index)) continue;
            for (int d = 0; d < Difficulties.Length; d++)
            {
                if (onlyDifficulties.Count > 0 && !onlyDifficulties.Contains(d)) continue;
                var r = LevelRace.Ride(level, d);
                var e = LevelRace.Ride(level, d, expert: true);
                results.Add(r);
                experts.Add(e);
                string row = Row(r, e);
                table.Append(row).Append('\n');
                progress.WriteLine(row);
            }
        }
        string jumps = JumpTable(levels, results);
        table.Append('\n').Append(jumps);
        progress.WriteLine();
        progress.Write(jumps);
        string verdict = Verdict(results, experts) + JumpVerdict(levels, results);
        if (verdict.Length == 0) verdict = "Every target holds.\n";
        table.Append('\n').Append(verdict);
        progress.WriteLine();
        progress.Write(verdict);
        return table.ToString();
    }

    /// <summary>The table between the README's markers (line ends as \n), or null when the markers are missing.</summary>
    public static string? ReadmeBlock(string readme)
    {
        string text = readme.ReplaceLineEndings("\n");
        int begin = text.IndexOf(ReadmeBegin + "\n", StringComparison.Ordinal);
        int end = text.IndexOf(ReadmeEnd, StringComparison.Ordinal);
        if (begin < 0 || end < begin) return null;
        begin += ReadmeBegin.Length + 1;
        return text[begin..end];
    }

    /// <summary>The README with <paramref name="table"/> between its markers; false when the markers are missing.</summary>
    public static bool TryReplaceBlock(string readme, string table, out string updated)
    {
        string text = readme.ReplaceLineEndings("\n");
        updated = text;
        if (ReadmeBlock(text) is not { } old) return false;
        int begin = text.IndexOf(ReadmeBegin + "\n", StringComparison.Ordinal) + ReadmeBegin.Length + 1;
        updated = string.Concat(text.AsSpan(0, begin), table, text.AsSpan(begin + old.Length));
        return true;
    }

    private static string Row(LevelRaceResult r, LevelRaceResult e)
    {
        var rivals = new StringBuilder();
        foreach (var t in r.OpponentTimes) rivals.Append(rivals.Length == 0 ? "" : ", ").Append(Seconds(t));
        return string.Create(CultureInfo.InvariantCulture,
            $"| {r.Level + 1} {r.Name} | {Difficulties[r.Difficulty]} | {r.Clock} s | {Seconds(r.AutopilotTime)} | {rivals} | {r.Coins} | {Outcome(r.Outcome)} | {Percent(r.ClockLeft)} | {Percent(r.NearestRatio - 1f, signed: true)} | {Seconds(e.AutopilotTime)}, {Outcome(e.Outcome)}, {Percent(e.NearestRatio - 1f, signed: true)} |");
    }

    private static string Verdict(List<LevelRaceResult> results, List<LevelRaceResult> experts)
    {
        var text = new StringBuilder();
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            var e = experts[i];
            string name = $"level {r.Level + 1} {Difficulties[r.Difficulty]}";
            if (r.Difficulty == 0 && r.Outcome != LevelOutcome.Complete) text.Append($"- {name}: not won ({Outcome(r.Outcome)})\n");
            if (r.Difficulty == 1)
            {
                if (r.Outcome != LevelOutcome.Complete) text.Append($"- {name}: not won ({Outcome(r.Outcome)})\n");
                else if (r.ClockLeft < 0.10f || r.ClockLeft > 0.35f) text.Append($"- {name}: {Percent(r.ClockLeft)} of the clock left, outside 10-35 %\n");
                if (r.NearestRatio > 1.15f) text.Append($"- {name}: the nearest rival is {Percent(r.NearestRatio - 1f, signed: true)} behind, beyond 15 %\n");
            }
            if (r.Difficulty == 2)
            {
                if (r.Outcome != LevelOutcome.Failed) text.Append($"- {name}: not lost to a rival by the plain autopilot ({Outcome(r.Outcome)})\n");
                if (e.Outcome != LevelOutcome.Complete) text.Append($"- {name}: not won by the expert ({Outcome(e.Outcome)})\n");
                else if (e.NearestRatio < 1f || e.NearestRatio > 1.08f) text.Append($"- {name}: the expert wins by {Percent(e.NearestRatio - 1f, signed: true)}, outside 0-8 %\n");
            }
        }
        return text.ToString();
    }

    /// <summary>Least air a level's jump gives at race speed: shorter, it is a bump, not a jump.</summary>
    public const float LeastAirTime = 0.6f;

    // Each jump of each level as the plain autopilot flew it on medium: its speed at the lip, air and height.
    private static string JumpTable(IReadOnlyList<LevelRecord> levels, List<LevelRaceResult> results)
    {
        var text = new StringBuilder();
        text.Append("| level | jump | lip | speed at the lip | air time | over the lip | landing |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        foreach (var r in results)
        {
            if (r.Difficulty != 1) continue;
            foreach (var ramp in Jumps(levels, r.Level))
            {
                string lip = string.Create(CultureInfo.InvariantCulture, $"{ramp.To.Y - ramp.From.Y:0.0} m at {Slope(ramp):0}°");
                var f = Flight(r, ramp.Name);
                text.Append(f == null
                    ? string.Create(CultureInfo.InvariantCulture, $"| {r.Level + 1} | {ramp.Name} | {lip} | — | not flown | — | — |\n")
                    : string.Create(CultureInfo.InvariantCulture,
                        $"| {r.Level + 1} | {ramp.Name} | {lip} | {f.Speed:0.0} m/s | {f.AirTime:0.00} s | {f.OverLip:0.00} m | {(f.Crashed ? "crashed" : "clean")} |\n"));
            }
        }
        return text.ToString();
    }

    private static string JumpVerdict(IReadOnlyList<LevelRecord> levels, List<LevelRaceResult> results)
    {
        var text = new StringBuilder();
        foreach (var r in results)
        {
            if (r.Difficulty != 1) continue;
            foreach (var ramp in Jumps(levels, r.Level))
            {
                var f = Flight(r, ramp.Name);
                string name = $"level {r.Level + 1} {ramp.Name}";
                if (f == null) text.Append($"- {name}: not flown by the autopilot\n");
                else if (f.Crashed) text.Append($"- {name}: the autopilot crashed on landing\n");
                else if (f.AirTime < LeastAirTime) text.Append(string.Create(CultureInfo.InvariantCulture, $"- {name}: {f.AirTime:0.00} s of air, under {LeastAirTime} s\n"));
            }
        }
        return text.ToString();
    }

    private static IEnumerable<RampRecord> Jumps(IReadOnlyList<LevelRecord> levels, int index)
    {
        foreach (var level in levels)
            if (level.Index == index)
                foreach (var ramp in level.Ramps)
                    if (ramp.Jump) yield return ramp;
    }

    private static JumpFlight? Flight(LevelRaceResult r, string jump)
    {
        foreach (var f in r.Jumps) if (f.Jump == jump) return f;
        return null;
    }

    private static float Slope(RampRecord ramp)
    {
        var run = ramp.To - ramp.From;
        return MathF.Atan2(run.Y, new System.Numerics.Vector2(run.X, run.Z).Length()) * 180f / MathF.PI;
    }

    private static string Seconds(float t) =>
        float.IsFinite(t) ? t.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "—";

    // Rounded first, so a share just under zero reads "+0 %", not "-+0 %".
    private static string Percent(float share, bool signed = false) =>
        !float.IsFinite(share) || share < -0.99f ? "—" : MathF.Round(share * 100f).ToString(signed ? "+0;-0;+0" : "0", CultureInfo.InvariantCulture) + " %";

    private static string Outcome(LevelOutcome o) => o switch
    {
        LevelOutcome.Complete => "won",
        LevelOutcome.Failed => "lost to a rival",
        LevelOutcome.TimeUp => "time up",
        _ => "unfinished",
    };
}
