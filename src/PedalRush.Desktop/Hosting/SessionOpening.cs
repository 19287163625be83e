using PedalRush.Platform.Scripting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;

namespace PedalRush.Desktop.Hosting;

/// <summary>
/// A run half started: the script read, the data folder taken, the log and the store open. The window opens
/// from here (it needs the stored quality) while <see cref="Begin"/> builds the engine and the first scene.
/// </summary>
public sealed class SessionOpening
{
    private bool used;

    internal SessionOpening(LaunchOptions options, Script? script, DataFolderLock folderLock, DebugLog log,
        ConsoleLogSink console, FileLogSink? fileSink)
    {
        Options = options;
        Script = script;
        FolderLock = folderLock;
        Log = log;
        Console = console;
        FileSink = fileSink;
    }

    /// <summary>How this run was launched.</summary>
    public LaunchOptions Options { get; }

    /// <summary>The game's log (also written to DIR/player.log).</summary>
    public DebugLog Log { get; }

    /// <summary>The player's preferences, read.</summary>
    public PreferenceStore Preferences => Store!;

    internal Script? Script { get; }
    internal DataFolderLock FolderLock { get; }
    internal ConsoleLogSink Console { get; }
    internal FileLogSink? FileSink { get; }
    internal PreferenceStore? Store { get; set; }

    /// <summary>Creates the engine, hands the launch to the game and loads the first scene; may run on another thread. Once only.</summary>
    /// <exception cref="LaunchFailure">The run cannot start; everything opened is closed again.</exception>
    public GameSession Begin()
    {
        if (used) throw new InvalidOperationException("This run has begun already");
        used = true;
        return GameSession.Begin(this);
    }

    /// <summary>Gives the run up before it began (the window did not open): saves, closes the log and frees the folder.</summary>
    public void Abandon()
    {
        if (used) return;
        used = true;
        Close();
    }

    internal void Close()
    {
        Store?.Dispose();
        if (FileSink != null)
        {
            Log.RemoveSink(FileSink);
            FileSink.Dispose();
        }
        FolderLock.Dispose();
    }
}
