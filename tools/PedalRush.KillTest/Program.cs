using System.Globalization;
using PedalRush.KillTest;

// Usage: dotnet run -c Release --project tools/PedalRush.KillTest -- [--kills N] [--seed N] [--level N]
//        [--race-seconds S] [--data-dir DIR] [--game PedalRush.dll]
// Kills a headless autopilot race of the built game N times and prints the figures; exit 0 when every
// kill left a sound store with the saved cash and the game started on it again.
const string Usage = "usage: PedalRush.KillTest [--kills N] [--seed N] [--level N] [--race-seconds S] [--data-dir DIR] [--game PedalRush.dll]";

string? dataDir = null;
var options = new KillTestOptions { DataDir = "" };
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
        options = args[i] switch
        {
            "--kills" => options with { Kills = Positive(value) },
            "--seed" => options with { Seed = int.Parse(value, CultureInfo.InvariantCulture) },
            "--level" => options with { Level = int.Parse(value, CultureInfo.InvariantCulture) },
            "--race-seconds" => options with { RaceSeconds = double.Parse(value, CultureInfo.InvariantCulture) },
            "--game" => options with { GameAssembly = Path.GetFullPath(value) },
            "--data-dir" => options,
            _ => throw new FormatException($"unknown option {args[i]}"),
        };
        if (args[i] == "--data-dir") dataDir = Path.GetFullPath(value);
        i++;
    }
}
catch (Exception ex) when (ex is FormatException or OverflowException)
{
    Console.Error.WriteLine($"{ex.Message}\n{Usage}");
    return 2;
}

bool ownFolder = dataDir == null;
dataDir ??= Path.Combine(Path.GetTempPath(), "pedalrush-killtest-" + Guid.NewGuid().ToString("N"));
Console.WriteLine($"Data folder {dataDir}; game {options.GameAssembly}");
try
{
    var report = GameKillTest.Run(options with { DataDir = dataDir }, Console.Out);
    Console.WriteLine(report);
    Console.WriteLine(report.Passed ? "PASSED" : "FAILED");
    return report.Passed ? 0 : 1;
}
catch (InvalidOperationException ex)
{
    Console.Error.WriteLine("The kill test could not run: " + ex.Message);
    return 1;
}
finally
{
    if (ownFolder && Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
}

static int Positive(string value) =>
    int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new FormatException($"not a positive count: {value}");
