using System.Globalization;
using PedalRush.Platform.Recording;
using PedalRush.Platform.Services;

namespace PedalRush.Game.runs;

/// <summary>
/// The runs folder of the data folder: every finished ride as a numbered file, the personal best per level and
/// difficulty beside them, and at most <see cref="MaxKept"/> others (the oldest go first).
/// </summary>
public sealed class RunStore
{
    /// <summary>Runs kept besides the personal bests.</summary>
    public const int MaxKept = 30;

    /// <summary>The run files' extension.</summary>
    public const string Extension = ".run";

    private readonly DebugLog log;

    public RunStore(string folder, DebugLog log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>What <see cref="Keep"/> did: where the run went, and whether it is the new personal best (with the best before it).</summary>
    public sealed record KeepResult(string Path, bool NewBest, float? PreviousBest);

    /// <summary>The personal best's file of <paramref name="levelId"/> on <paramref name="difficulty"/>.</summary>
    public string BestPath(string levelId, int difficulty) =>
        Path.Combine(Folder, $"best-{levelId}-d{difficulty}{Extension}");

    /// <summary>The personal best of a level and difficulty, or null (a bad file is logged and passed over).</summary>
    public RunData? Best(string levelId, int difficulty)
    {
        string path = BestPath(levelId, difficulty);
        if (!File.Exists(path)) return null;
        var run = RunFile.TryRead(path, out string error);
        if (run == null) log.Log(error);
        return run;
    }

    /// <summary>Writes <paramref name="run"/>; a won race that beats the best (or has none) becomes the best. Null when the disk refused.</summary>
    public KeepResult? Keep(RunData run, bool won)
    {
        var h = run.Header;
        try
        {
            Directory.CreateDirectory(Folder);
            string path = Path.Combine(Folder, $"{h.LevelId}-d{h.Difficulty}-{NextNumber():D5}{Extension}");
            RunFile.Write(path, run);
            bool newBest = false;
            float? previous = null;
            if (won && h.Mode == RunMode.Race && run.FinishTime is float time)
            {
                previous = Best(h.LevelId, h.Difficulty)?.FinishTime;
                if (previous == null || time < previous)
                {
                    File.Copy(path, BestPath(h.LevelId, h.Difficulty), overwrite: true);
                    newBest = true;
                }
            }
            Prune();
            log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Run kept: {Path.GetFileName(path)} ({run.StepCount} steps{(newBest ? ", a new best" : "")})"));
            return new KeepResult(path, newBest, previous);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Run not kept in {Folder}: {ex.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    // Numbered files sort by their number; the bests are named apart and never pruned.
    private string[] Numbered()
    {
        var files = Directory.GetFiles(Folder, "*" + Extension);
        var list = new List<string>(files.Length);
        foreach (var f in files)
            if (!Path.GetFileName(f).StartsWith("best-", StringComparison.Ordinal) && Number(f) >= 0) list.Add(f);
        list.Sort((a, b) => Number(a).CompareTo(Number(b)));
        return list.ToArray();
    }

    private static int Number(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int dash = name.LastIndexOf('-');
        return dash >= 0 && int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }

    private int NextNumber()
    {
        var files = Numbered();
        return files.Length == 0 ? 1 : Number(files[^1]) + 1;
    }

    private void Prune()
    {
        var files = Numbered();
        for (int i = 0; i < files.Length - MaxKept; i++) File.Delete(files[i]);
    }
}
