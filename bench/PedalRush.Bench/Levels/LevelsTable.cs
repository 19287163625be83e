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
/// Options: <c>--level N</c> (1-based, repeatable), <c>--difficulty easy|medium|hard</c>, <c>--out FILE</c>.
/// </summary>
internal static class LevelsTable
{
    private static readonly string[] Difficulties = { "easy", "medium", "hard" };

    public static int Run(string[] args)
    {
        var onlyLevels = new List<int>();
        var onlyDifficulties = new List<int>();
        string? output = null;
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
                default:
                    Console.Error.WriteLine($"levels: unknown option \"{args[i]}\" (--level N, --difficulty easy|medium|hard, --out FILE)");
                    return 2;
            }
        }

        var levels = ContentLibrary.FromDefaultFolder().Content.LevelsOf("racing");
        var results = new List<LevelRaceResult>();
        var experts = new List<LevelRaceResult>();
        var table = new StringBuilder();
        table.AppendLine("| level | difficulty | clock | autopilot | opponents | coins | outcome | clock left | nearest rival | expert |");
        table.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        Console.Write(table);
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
                table.AppendLine(row);
                Console.WriteLine(row);
            }
        }
        var verdict = Verdict(results, experts);
        table.AppendLine().Append(verdict);
        Console.WriteLine();
        Console.Write(verdict);
        if (output != null) File.WriteAllText(output, table.ToString());
        return 0;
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
            if (r.Difficulty == 0 && r.Outcome != LevelOutcome.Complete) text.AppendLine($"- {name}: not won ({Outcome(r.Outcome)})");
            if (r.Difficulty == 1)
            {
                if (r.Outcome != LevelOutcome.Complete) text.AppendLine($"- {name}: not won ({Outcome(r.Outcome)})");
                else if (r.ClockLeft < 0.10f || r.ClockLeft > 0.35f) text.AppendLine($"- {name}: {Percent(r.ClockLeft)} of the clock left, outside 10-35 %");
                if (r.NearestRatio > 1.15f) text.AppendLine($"- {name}: the nearest rival is {Percent(r.NearestRatio - 1f, signed: true)} behind, beyond 15 %");
            }
            if (r.Difficulty == 2)
            {
                if (r.Outcome != LevelOutcome.Failed) text.AppendLine($"- {name}: not lost to a rival by the plain autopilot ({Outcome(r.Outcome)})");
                if (e.Outcome != LevelOutcome.Complete) text.AppendLine($"- {name}: not won by the expert ({Outcome(e.Outcome)})");
                else if (e.NearestRatio < 1f || e.NearestRatio > 1.08f) text.AppendLine($"- {name}: the expert wins by {Percent(e.NearestRatio - 1f, signed: true)}, outside 0-8 %");
            }
        }
        if (text.Length == 0) text.AppendLine("Every target holds.");
        return text.ToString();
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
