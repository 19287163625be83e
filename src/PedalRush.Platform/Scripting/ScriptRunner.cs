using System.Globalization;
using PedalRush.Platform.Input;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Scripting;

/// <summary>
/// Plays a <see cref="Script"/> into a running engine as a player would: widget clicks, held keys,
/// state dumps and quitting. The host calls <see cref="BeforeFrame"/> every frame after the input's
/// NewFrame and before the engine's frame; a command runs at the first frame whose total unscaled
/// time (before that frame) has reached its seconds, in file order.
/// </summary>
public sealed class ScriptRunner
{
    // Frame times add up in float steps; without a little slack "4 click Play" at 0.02 s frames would slip a frame.
    private const double Slack = 1e-6;

    private readonly Engine engine;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly List<Key> held = new();
    private int next;

    public ScriptRunner(Engine engine, Script script)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(script);
        this.engine = engine;
        commands = script.Commands;
    }

    /// <summary>True once a quit command ran.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True when every command has run (or the script quit).</summary>
    public bool Done => QuitRequested || next >= commands.Count;

    /// <summary>Dumps that could not be written (the run still goes on).</summary>
    public int FailedDumps { get; private set; }

    /// <summary>Number of commands run so far.</summary>
    public int Executed => next;

    /// <summary>Keys the script holds down right now.</summary>
    public IReadOnlyList<Key> HeldKeys => held;

    /// <summary>Runs the commands now due, then writes the held keys into the input of this frame.</summary>
    public void BeforeFrame()
    {
        double now = engine.Time.UnscaledTimeExact + Slack;
        while (!QuitRequested && next < commands.Count && commands[next].Seconds <= now)
        {
            var command = commands[next++];
            Run(command);
        }
        // The host may have written the real keyboard over ours this frame; a scripted key stays down until key-up.
        for (int i = 0; i < held.Count; i++) engine.Input.SetKey(held[i], true);
    }

    private void Run(in ScriptCommand command)
    {
        switch (command.Verb)
        {
            case ScriptVerb.Click:
                if (!UiQuery.TryClick(engine, command.Argument)) Missing(command);
                break;
            case ScriptVerb.Press:
                if (!UiQuery.TryPointerDown(engine, command.Argument)) Missing(command);
                break;
            case ScriptVerb.Release:
                if (!UiQuery.TryPointerUp(engine, command.Argument)) Missing(command);
                break;
            case ScriptVerb.KeyDown:
                if (!held.Contains(command.Key)) held.Add(command.Key);
                engine.Input.SetKey(command.Key, true);
                break;
            case ScriptVerb.KeyUp:
                held.Remove(command.Key);
                engine.Input.SetKey(command.Key, false);
                break;
            case ScriptVerb.Dump:
                Dump(command);
                break;
            case ScriptVerb.Quit:
                engine.Log.Log($"Script line {command.LineNumber}: quit");
                QuitRequested = true;
                break;
        }
    }

    private void Missing(in ScriptCommand command) =>
        engine.Log.Log($"Script line {command.LineNumber}: no shown widget named {command.Argument}");

    private void Dump(in ScriptCommand command)
    {
        try
        {
            if (File.Exists(command.Argument) && !StateDump.IsDump(command.Argument))
            {
                FailedDumps++;
                engine.Log.Log($"Script line {command.LineNumber}: {command.Argument} exists and is not an earlier dump; left it as it is");
                return;
            }
            if (Directory.Exists(command.Argument))
            {
                FailedDumps++;
                engine.Log.Log($"Script line {command.LineNumber}: {command.Argument} is a folder; no dump written");
                return;
            }
            StateDump.WriteFile(engine, command.Argument);
            engine.Log.Log(string.Create(CultureInfo.InvariantCulture,
                $"Script line {command.LineNumber}: state dumped to {command.Argument} at {engine.Time.UnscaledTimeExact:F2} s"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FailedDumps++;
            engine.Log.Log($"Script line {command.LineNumber}: could not write {command.Argument}: {ex.Message}");
        }
    }
}
