
using PedalRush.Game.Scenes.Gallery;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>
/// A screenshot holds its frame drawn to the end. raylib keeps a frame's last shapes and text in its batch
/// until something sends it; read back before that, the window's buffer still shows the previous frame there.
/// </summary>
[Collection(ThirdWindowCollection.Name)]
public sealed class ScreenshotWindowTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("screenshot-window-").FullName;

    public ScreenshotWindowTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact(needsGallery: true)]
    public void A_label_drawn_after_the_clipped_page_scroller_is_in_the_picture()
    {
        // The gallery's note comes after the page scroller: the end of the pages' clipping is the last time
        // raylib sends its batch before the picture, and the panel drawn before it covers the previous frame's note.
        var shot = Path.Combine(folder, "gallery.png");

        var (code, output, error) = GameWindow.Run(display, Path.Combine(folder, "data"),
            "--start-scene", GalleryScene.SceneName, "--fixed-dt", "0.02", "--screenshot", "1:" + shot, "--exit-after", "1.1", "--mute");

        Assert.True(code == 0, $"exit code {code}: {error}\n{output}");
        var image = PngImage.Read(shot);
        var note = GalleryLayout.Note;
        var text = ScreenCheck.Bytes(GalleryLayout.TextColour);
        int lit = ScreenCheck.Count(image, (int)note.X, (int)note.Y, (int)note.Right, (int)note.Bottom, p => ScreenCheck.Near(p, text, 40));
        Assert.True(lit > 300, $"only {lit} text-coloured pixels in the note's box");
    }
}
