using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Content;

/// <summary>
/// Loads the content without holding up the first screen, and makes a broken folder stop the game
/// early: the load starts in the background once the first frame is drawn, and the content is taken
/// as soon as it is ready (or after <see cref="WaitAtMost"/> seconds at the latest), so a refused
/// file throws its <see cref="ContentException"/> out of that frame, and a loaded one is handed to
/// the callback. A scene that needs the content sooner takes it itself.
/// </summary>
internal sealed class ContentCheck(Engine engine, ContentLibrary library, Action<GameContent> loaded) : IFrameSystem, IEndOfFrame
{
    /// <summary>Seconds of running after which the check waits for the load instead of looking in on it.</summary>
    public const float WaitAtMost = 0.25f;

    private bool started, done;

    public void EndOfFrame()
    {
        if (started) return;
        started = true;
        library.BeginLoad();
    }

    public void EarlyUpdate()
    {
        if (done || !started) return;
        if (!library.IsDone && engine.Time.UnscaledTime < WaitAtMost) return;
        done = true;
        loaded(library.Content);
    }
}
