using System.Globalization;
using System.Text;
using PedalRush.Game.Content;

namespace PedalRush.Bench.Missions;

/// <summary>
/// The "missions" command: plays every mission level with the bot on easy, medium and hard and prints a
/// table of the outcome, the time played, the health left, the enemies defeated, the store coins
/// earned and the time spare on the timed steps, then whether the levels hold their targets (medium
/// won with 20–70 % health left and time to spare on every timed step, every easy level won, at
/// least three hard levels lost). Options: <c>--mission N</c> (repeatable), <c>--difficulty easy|medium|hard</c>, <c>--out FILE</c>.
/// </summary>
internal static class MissionsTable
{
    private static readonly string[] Difficulties = { "easy", "medium", "hard" };

    public static int Run(string[] args)
    {
        var onlyMissions = new List<int>();
        var onlyDifficulties = new List<int>();
        string? output = null;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--mission" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MissionCounts.Levels:
                    onlyMissions.Add(n); i++; break;
                case "--difficulty" when Array.IndexOf(Difficulties, value) >= 0:
                    onlyDifficulties.Add(Array.IndexOf(Difficulties, value)); i++; break;
                case "--out" when value.Length > 0:
                    output = value; i++; break;
                default:
                    Console.Error.WriteLine($"missions: unknown option \"{args[i]}\" (--mission N, --difficulty easy|medium|hard, --out FILE)");
                    return 2;
            }
        }

        var results = new List<MissionResult>();
        var table = new StringBuilder();
        table.AppendLine("| mission | difficulty | outcome | time | health left | enemies | coins | timer spare |");
        table.AppendLine("|---|---|---|---|---|---|---|---|");
        Console.Write(table);
        for (int m = 1; m <= MissionCounts.Levels; m++)
        {
            if (onlyMissions.Count > 0 && !onlyMissions.Contains(m)) continue;
            for (int d = 0; d < Difficulties.Length; d++)
            {
                if (onlyDifficulties.Count > 0 && !onlyDifficulties.Contains(d)) continue;
                var r = MissionPlay.Play(m, d);
                results.Add(r);
                string row = Row(r);
                table.AppendLine(row);
                Console.WriteLine(row);
            }
        }
        var misses = Verdict(results);
        Console.WriteLine();
        if (misses.Count == 0) Console.WriteLine("Every target holds.");
        foreach (var miss in misses) Console.WriteLine("Target missed: " + miss);
        if (output != null) File.WriteAllText(output, table.ToString());
        return 0;
    }

    private static string Row(MissionResult r) => string.Create(CultureInfo.InvariantCulture,
        $"| {r.Mission} | {Difficulties[r.Difficulty]} | {r.Outcome} | {r.Seconds:0.0} s | {r.HealthLeft * 100f:0} % | {r.Defeated} / {r.Total} | {r.Coins:0} | {(r.TimedStep ? r.TimerSpare.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "—")} |");

    private static List<string> Verdict(List<MissionResult> results)
    {
        var misses = new List<string>();
        int hardLost = 0, hardPlayed = 0;
        foreach (var r in results)
        {
            string name = $"mission {r.Mission} on {Difficulties[r.Difficulty]}";
            switch (r.Difficulty)
            {
                case 0 when r.Outcome != "won":
                    misses.Add(name + " is not won"); break;
                case 1 when r.Outcome != "won":
                    misses.Add(name + " is not won"); break;
                case 1 when r.HealthLeft < 0.2f || r.HealthLeft > 0.7f:
                    misses.Add(string.Create(CultureInfo.InvariantCulture, $"{name} leaves {r.HealthLeft * 100f:0} % health (20–70 %)")); break;
                case 1 when r.TimedStep && r.TimerSpare <= 0f:
                    misses.Add(name + " has no time to spare on a timed step"); break;
                case 2:
                    hardPlayed++;
                    if (r.Outcome != "won") hardLost++;
                    break;
            }
        }
        if (hardPlayed == MissionCounts.Levels && hardLost < 3) misses.Add($"only {hardLost} hard missions lost (at least 3)");
        return misses;
    }
}
