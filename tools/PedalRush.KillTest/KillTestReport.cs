using System.Globalization;

namespace PedalRush.KillTest;

/// <summary>The figures of one kill test.</summary>
public sealed class KillTestReport
{
    /// <summary>Wall seconds of a whole race; kill moments are spread over them.</summary>
    public double Window;

    public int Kills;

    /// <summary>Runs that ended by themselves before their kill moment (a faster run than the calibration).</summary>
    public int EndedBeforeKill;

    /// <summary>Kills before the race scene was up.</summary>
    public int DuringStartUp;

    /// <summary>Kills while racing, before the level's reward was saved.</summary>
    public int DuringRace;

    /// <summary>Kills after the level's reward was saved (the finish and the panel after it).</summary>
    public int AfterReward;

    /// <summary>Kills that found no store, or one with no cash yet.</summary>
    public int NoStoreYet;

    /// <summary>Kills whose log reported at least one saved cash.</summary>
    public int RunsWithSaves;

    public int IntegrityFailures;
    public int CashRegressions;
    public int FailedRestarts;

    /// <summary>The cash the store held after the last kill.</summary>
    public int FinalCash;

    /// <summary>What went wrong, one line each.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>True when every kill left a sound store with the saved cash, and the game started on it again.</summary>
    public bool Passed => Kills > 0 && IntegrityFailures == 0 && CashRegressions == 0 && FailedRestarts == 0;

    internal void Problem(ref int counter, TextWriter progress, string line)
    {
        counter++;
        Problems.Add(line);
        progress.WriteLine(line);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"""
        kills: {Kills} (during start-up {DuringStartUp}, racing {DuringRace}, after the reward {AfterReward}; {EndedBeforeKill} runs ended before their moment)
        runs whose log reported a saved cash: {RunsWithSaves}; kills that found no cash stored yet: {NoStoreYet}
        integrity failures: {IntegrityFailures}
        cash regressions: {CashRegressions}
        restarts that failed: {FailedRestarts}
        cash stored at the end: {FinalCash}
        """);
}
