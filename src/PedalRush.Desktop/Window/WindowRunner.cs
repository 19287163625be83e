using System.Diagnostics;
using System.Globalization;
using PedalRush.Desktop.Audio;
using PedalRush.Desktop.Hosting;
using PedalRush.Desktop.Rendering;
using PedalRush.Desktop.Ui;
using PedalRush.Platform.Rendering;
using Raylib_cs;

namespace PedalRush.Desktop.Window;

/// <summary>Runs a game session in a desktop window until the window closes or the session finishes.</summary>
public static class WindowRunner
{
    /// <summary>The first frame that may warm up a 3D draw state (see <see cref="SceneRenderer.WarmUpNext"/>).</summary>
    public const int WarmUpFromFrame = 10;

    /// <summary>
    /// Opens the window; null when it cannot be opened. Needs only the launch options and the stored quality,
    /// so the engine and the first scene can be built on another thread meanwhile.
    /// </summary>
    public static WindowStart? Open(LaunchOptions options, int quality, PedalRush.Platform.Services.DisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(options);
        // fontconfig runs as its own process: let it work while the window opens.
        var fontSearch = Task.Run(FontLocator.FindSans);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (mode.Fullscreen) flags |= ConfigFlags.FullscreenMode;
        // Multisampling is fixed when the window opens: take the level the player stored, which the
        // first scene's settings apply a frame later.
        if (QualityProfile.ForLevel(quality).Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        // Measured runs go as fast as they can unless the player chose vsync; play waits for the display.
        if (mode.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, mode.Width), Math.Max(1, mode.Height), "Pedal Rush");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(mode.FrameCap);
        // Escape belongs to the game (back, pause), not to raylib's close.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new WindowStart(fontSearch, mode.FrameCap);
    }

    /// <summary>Closes a window opened by <see cref="Open"/> whose run did not start.</summary>
    public static void Close(WindowStart window)
    {
        ArgumentNullException.ThrowIfNull(window);
        Raylib.CloseWindow();
    }

    /// <summary>Opens the window, runs frames until the end and returns the process exit code.</summary>
    public static int Run(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var window = Open(session.Options, session.Options.ToGameLaunch().WindowQuality(session.Engine.Preferences),
            WindowDisplay.Initial(session.Options, session.Engine.Preferences));
        if (window == null)
        {
            session.Log.Log("The window could not be opened");
            return LaunchFailure.CannotStart;
        }
        return Run(session, window);
    }

    /// <summary>Runs frames in the window opened for the session until the end, closes it and returns the process exit code.</summary>
    public static int Run(GameSession session, WindowStart window)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(window);
        var options = session.Options;
        var engine = session.Engine;

        var ui = new DesktopUi(engine);
        // The first screen's pictures need no window: they are painted on worker threads while the rest loads.
        ui.PaintShownPicturesSoon();
        var renderer = new SceneRenderer(engine);
        DesktopServices.Install(engine);
        var display = engine.App.Display;
        display.Screen = WindowDisplay.Screen();
        display.Current = WindowDisplay.Current(window.FrameCap);
        session.Log.Log($"Display: {display.Current}");
        var mappings = GamepadMappingSources.Read(options.DataDir, Environment.GetEnvironmentVariable, session.Log);
        if (mappings.Accepted.Count > 0 && Raylib.SetGamepadMappings(mappings.Joined) <= 0)
            session.Log.Log("Gamepad mappings: raylib took none of them");
        var audio = new DesktopAudio(engine, options.Mute);
        var screenshots = new ScreenshotTaker(options.Screenshots, session.Log);
        var meter = new FrameMeter();
        var clock = new FrameClock();
        Action<PedalRush.Platform.Scenes.Scene> switched = _ => clock.Restart();
        engine.Scenes.SceneActivated += switched;
        bool drew = false;
        try
        {
            renderer.Load();
            ui.Load(window.FontSearch.Result);

            void DrawFrame()
            {
                drew = true;
                long drawStart = Stopwatch.GetTimestamp();
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                renderer.Draw(width, height);
                // While a screen draws no 3D view, the 3D view's draw states are compiled, one a frame, once the
                // first frames (which still settle the start-up) are through.
                if (renderer.List.Camera == null && engine.Time.FrameCount >= WarmUpFromFrame) renderer.WarmUpNext();
                ui.Draw(width, height);
                screenshots.TakeDue(engine.Time.UnscaledTimeExact);
                // While the loading screen shows, the next scene's meshes go to the GPU.
                renderer.PrefetchPending();
                Raylib.EndDrawing();
                session.DrawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
            }

            // PERF: both delegates are made once; the frame loop allocates nothing.
            Action draw = DrawFrame;
            engine.Draw = draw;
            session.PollInput = DesktopInput.Poll;

            while (!session.Finished)
            {
                if (Raylib.WindowShouldClose())
                {
                    session.RequestStop();
                    break;
                }
                if (display.TakeRequest() is { } mode)
                {
                    display.Current = WindowDisplay.Apply(mode);
                    session.Log.Log($"Display: {display.Current}");
                }
                long startBytes = GC.GetAllocatedBytesForCurrentThread();
                long startTicks = Stopwatch.GetTimestamp();
                float dt = options.FixedDt ?? clock.Next(Raylib.GetFrameTime());
                drew = false;
                session.Frame(dt);
                // A frame the engine skipped drawing still shows, so the window keeps answering.
                if (!drew) draw();
                if (meter.Frames == 0)
                {
                    session.Log.Log(string.Create(CultureInfo.InvariantCulture,
                        $"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started"));
                    // What the first screen shows is painted; the rest follows in the background.
                    ui.PaintRestInBackground();
                }
                audio.Update();
                meter.Record(GC.GetAllocatedBytesForCurrentThread() - startBytes, Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds);
            }
            session.Log.Log(meter.Summary());
            return session.ExitCode;
        }
        finally
        {
            engine.Scenes.SceneActivated -= switched;
            engine.Draw = null;
            session.PollInput = null;
            audio.Dispose();
            ui.Unload();
            renderer.Unload();
            Raylib.CloseWindow();
        }
    }
}
