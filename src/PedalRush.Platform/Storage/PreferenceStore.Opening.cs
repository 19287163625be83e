using System.Globalization;
using PedalRush.Platform.Services;

namespace PedalRush.Platform.Storage;

// The store, continued: opening its file. A damaged one is set aside with what can be saved, a read-only or newer one read.
public sealed partial class PreferenceStore
{
    /// <summary>
    /// Opens the file and takes in its rows. At start the table is empty; on a late open (the file could not be
    /// opened before) values written during the run win over the file's.
    /// </summary>
    private bool Connect(bool atStart)
    {
        try
        {
            file = OpenReplacingDamage();
        }
        catch (PreferenceFileNewerException ex)
        {
            ReadNewerFile(ex, atStart);
            return false;
        }
        catch (Exception ex) when (IsRefusal(ex))
        {
            if (atStart)
            {
                ReportRefusedAtStart(ex.Message);
                failing = true;
                failedCommits = 1;
            }
            else
            {
                ReportFailure(ex.Message);
            }
            return false;
        }

        foreach (var row in file.Rows) Take(row);
        if (file.UnreadableRows > 0)
            log.Log($"Preferences: ignored {file.UnreadableRows} unreadable entr{(file.UnreadableRows == 1 ? "y" : "ies")} in {path}");
        file.ReleaseRows();
        return true;
    }

    /// <summary>
    /// The file cannot be opened for writing. A folder in its place is said as such; a file that can still be
    /// read (a read-only folder, disk or file) gives its values, so the player runs with them, not on defaults.
    /// </summary>
    private void ReportRefusedAtStart(string reason)
    {
        if (Directory.Exists(path))
        {
            log.Log($"Preferences: {path} is a folder, not a preference file; keeping preferences in memory, will retry");
            return;
        }
        var salvaged = PreferenceSalvage.Read(path!);
        if (salvaged == null || salvaged.Rows.Count == 0)
        {
            log.Log($"Preferences could not be opened from {path}: {OneLine(reason)}; keeping them in memory, will retry");
            return;
        }
        foreach (var row in salvaged.Rows) Take(row);
        log.Log($"Preferences at {path} can be read but not written ({OneLine(reason)}): running with the {Count(salvaged.Rows.Count, "stored value")}; changes cannot be saved, will retry");
    }

    /// <summary>A later game's store: its rows are taken from a copy, the file itself is never opened for writing.</summary>
    private void ReadNewerFile(PreferenceFileNewerException newer, bool atStart)
    {
        newerFile = true;
        var read = PreferenceSalvage.ReadNewer(path!);
        if (read == null)
        {
            if (atStart) throw new PreferencesTooNewException(path!, newer.Version);
            log.Log($"Preferences at {path} were {newer.Message} and cannot be read; changes cannot be saved");
            return;
        }
        foreach (var row in read.Rows) Take(row);
        string unknown = read.Lost is > 0 and var n ? $" ({Count(n, "entry", "entries")} of kinds this game does not know left out)" : "";
        log.Log($"Preferences at {path} were {newer.Message}: running with the {Count(read.Rows.Count, "stored value")}{unknown}; changes cannot be saved, the file is left as it is");
    }

    private PreferenceFile OpenReplacingDamage()
    {
        try
        {
            return openFile(path!);
        }
        catch (PreferenceFileDamagedException ex)
        {
            // Read what still can be read before the file goes aside: one bad page must not cost every value.
            var salvaged = PreferenceSalvage.Read(path!);
            string movedTo = PreferenceFile.MoveAside(path!);
            var fresh = openFile(path!);
            int kept = salvaged?.Rows.Count ?? 0;
            if (kept > 0)
            {
                fresh.Begin();
                foreach (var row in salvaged!.Rows) fresh.Write(row.Key, row.Kind, row.Bits, row.Text);
                fresh.Commit();
                fresh.Dispose();
                fresh = openFile(path!);
            }
            string lost = salvaged?.Lost is { } n ? n.ToString(CultureInfo.InvariantCulture) : "an unknown number";
            log.Log($"Preferences file {path} is damaged ({OneLine(ex.Message)}); moved it to {movedTo} and started a fresh one: kept {Count(kept, "entry", "entries")}, lost {lost}");
            return fresh;
        }
    }

    private void Take(StoredPreference row)
    {
        if (entries.ContainsKey(row.Key)) return;
        entries.Add(row.Key, new Entry(row.Key) { Kind = row.Kind, Bits = row.Bits, Text = row.Text });
        sortedKeys = null;
    }
}
