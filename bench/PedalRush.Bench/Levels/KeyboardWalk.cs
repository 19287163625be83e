using System.Globalization;
using System.Text;
using PedalRush.Game;
using PedalRush.Game.core;
using PedalRush.Game.level;
using PedalRush.Game.riding;
using PedalRush.Game.riding.Autopilot;
using PedalRush.Platform;
using PedalRush.Platform.Input;
using PedalRush.Platform.Scripting;
using PedalRush.Platform.Services;
using PedalRush.Platform.Storage;
using PedalRush.Platform.Ui;

namespace PedalRush.Bench.Levels;

/// <summary>
/// The "keyboard-walk" command: writes the script of a keyboard-only walk from the splash to a won race
/// of level 1 (<c>--out FILE</c>). Through the menus it presses Enter once per screen, as soon as the
/// screen has given its primary button the focus; in the race it writes down, frame by frame, the
/// arrow keys that stand for the buttons a plain autopilot presses. Then it plays the script back on a
/// fresh game and says whether that run won.
/// </summary>
internal static class KeyboardWalk
{
    private const float Dt = 0.02f;
    private const float TapSeconds = 0.1f;

    public static int Run(string[] args)
    {
        string? output = args.Length == 2 && args[0] == "--out" ? args[1] : null;
        if (output == null)
        {
            Console.Error.WriteLine("keyboard-walk: --out FILE");
            return 2;
        }
        var lines = Record();
        File.WriteAllText(output, string.Join('\n', lines) + "\n");
        var outcome = Replay(output);
        Console.WriteLine($"{lines.Count} lines; played back: {outcome}");
        return outcome == LevelOutcome.Complete ? 0 : 1;
    }

    private static Engine NewGame()
    {
        CrossSceneState.ResetForNewLaunch();
        var log = new DebugLog();
        var engine = GameSetup.CreateEngine(log, PreferenceStore.InMemory(log));
        // As the game launched with --fixed-dt loads: a counted number of build steps a frame.
        engine.Scenes.BackgroundStepsPerFrame = GameLaunch.BuildStepsPerFixedFrame;
        engine.Scenes.LoadImmediately(0);
        return engine;
    }

    private static List<string> Record()
    {
        var engine = NewGame();
        var lines = new List<string>
        {
            "# A keyboard-only walk from the splash to a won race of level 1 (written by the bench's keyboard-walk).",
            "# Each screen opens with its primary button focused: one Enter a screen, no Tab. The race: arrow keys.",
        };
        string[] screens = { SceneNames.StartMenu, "SelectionPanel", SceneNames.LevelSelection, SceneNames.Garage, SceneNames.RiderSelection };
        int frame = 0;
        double Now() => frame * (double)Dt;
        void Step(Key? held)
        {
            engine.Input.NewFrame();
            // As the script runner does: a key stays down from its key-down to its key-up.
            engine.Input.SetKey(Key.Enter, held == Key.Enter);
            engine.Frame(Dt);
            frame++;
        }

        foreach (var screen in screens)
        {
            // Wait until the screen is up and has given the focus, then tap Enter.
            for (int guard = 0; !Ready(engine, screen); guard++)
            {
                if (guard > 1500) throw new InvalidOperationException($"keyboard-walk: {screen} never came up (scene {engine.Scenes.ActiveScene?.Name}, focus {UiEventSystem.Of(engine)?.Focused?.Owner.Name})");
                Step(null);
            }
            Step(null); // a frame of rest, as a player would take
            lines.Add(Line(Now(), "key-down", "Enter"));
            int tapFrames = (int)MathF.Round(TapSeconds / Dt);
            for (int i = 0; i < tapFrames; i++) Step(Key.Enter);
            lines.Add(Line(Now(), "key-up", "Enter"));
        }

        RideAutopilot? bot = null;
        bool gas = false, back = false, left = false, right = false;
        for (int guard = 0; ; guard++)
        {
            if (guard > 20000) throw new InvalidOperationException("keyboard-walk: the race never ended");
            if (bot == null && engine.Scenes.ActiveScene?.Name == SceneNames.Racing) bot = RideAutopilot.Attach(engine);
            double start = Now();
            Step(null);
            var kc = keyboardControls.instance;
            if (bot != null && kc != null && kc.IsAlive)
            {
                Change(lines, start, "Up", ref gas, kc.gas);
                Change(lines, start, "Down", ref back, kc.back);
                Change(lines, start, "Left", ref left, kc.left);
                Change(lines, start, "Right", ref right, kc.right);
            }
            if (GameManager.instance is { IsAlive: true } m && m.Outcome != LevelOutcome.None) break;
        }
        lines.Add(Line(Now() + 1.0, "quit", ""));
        return lines;
    }

    private static bool Ready(Engine engine, string screen)
    {
        var scene = engine.Scenes.ActiveScene?.Name;
        bool up = screen == "SelectionPanel" ? scene == SceneNames.StartMenu && engine.Find(screen) != null : scene == screen;
        return up && UiEventSystem.Of(engine)?.Focused is { CanTakeInput: true };
    }

    private static void Change(List<string> lines, double at, string key, ref bool held, bool now)
    {
        if (held == now) return;
        held = now;
        lines.Add(Line(at, now ? "key-down" : "key-up", key));
    }

    // A little before the frame's start, so the command runs in that very frame.
    private static string Line(double at, string verb, string argument) =>
        string.Create(CultureInfo.InvariantCulture, $"{Math.Max(0, at - 0.005):0.000} {verb} {argument}").TrimEnd();

    private static LevelOutcome Replay(string path)
    {
        var engine = NewGame();
        var script = ScriptParser.Parse(File.ReadAllText(path), Path.GetDirectoryName(Path.GetFullPath(path))!);
        var runner = new ScriptRunner(engine, script);
        for (int i = 0; i < 20000 && !runner.QuitRequested; i++)
        {
            engine.Input.NewFrame();
            runner.BeforeFrame();
            if (runner.QuitRequested) break;
            engine.Frame(Dt);
        }
        return GameManager.instance is { IsAlive: true } m ? m.Outcome : LevelOutcome.None;
    }
}
