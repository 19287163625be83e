using PedalRush.Platform;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.Content;

/// <summary>
/// Makes a broken content folder stop the game early and always at the same point: at the start of
/// the second frame (the first is drawn without waiting for the content) it takes the content,
/// so a refused file throws its <see cref="ContentException"/> out of the frame.
/// </summary>
internal sealed class ContentCheck(Engine engine, ContentLibrary library) : IFrameSystem
{
    private bool done;

    public void EarlyUpdate()
    {
        if (done || engine.Time.FrameCount < 1) return;
        done = true;
        _ = library.Content;
    }
}
