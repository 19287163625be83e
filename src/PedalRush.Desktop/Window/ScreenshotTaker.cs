using System.Globalization;
using PedalRush.Desktop.Hosting;
using PedalRush.Platform.Services;
using Raylib_cs;

namespace PedalRush.Desktop.Window;

/// <summary>Saves the drawn frame as a PNG at the first frame whose total game time reaches each request's seconds.</summary>
internal sealed class ScreenshotTaker
{
    // Frame times add up a little short in floating point: fifty 0.02 s frames must reach "1 s".
    private const double Slack = 1e-6;

    private readonly IReadOnlyList<ScreenshotRequest> requests;
    private readonly bool[] taken;
    private readonly DebugLog log;
    private int left;

    public ScreenshotTaker(IReadOnlyList<ScreenshotRequest> requests, DebugLog log)
    {
        this.requests = requests;
        this.log = log;
        taken = new bool[requests.Count];
        left = requests.Count;
    }

    /// <summary>Takes the pictures due at <paramref name="gameSeconds"/>; call after everything is drawn, before the frame is shown.</summary>
    public void TakeDue(double gameSeconds)
    {
        if (left == 0) return;
        Image image = default;
        bool grabbed = false;
        for (int i = 0; i < requests.Count; i++)
        {
            if (taken[i] || gameSeconds + Slack < requests[i].Seconds) continue;
            taken[i] = true;
            left--;
            if (!grabbed)
            {
                // raylib still holds the frame's last shapes and text in its batch; until they are sent,
                // the window's buffer shows the previous frame wherever this one has not drawn yet.
                Rlgl.DrawRenderBatchActive();
                // Read back once; several requests due on the same frame share the picture.
                image = Raylib.LoadImageFromScreen();
                grabbed = true;
            }
            Save(image, requests[i].Path, gameSeconds);
        }
        if (grabbed) Raylib.UnloadImage(image);
    }

    private void Save(Image image, string path, double gameSeconds)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // raylib only says yes or no; opening the file first gives the reason a save would fail.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Log($"Could not save the screenshot to {path}: {ex.Message}");
            return;
        }
        bool saved = Raylib.ExportImage(image, path);
        log.Log(saved
            ? string.Create(CultureInfo.InvariantCulture, $"Screenshot at {gameSeconds:F2} s saved to {path}")
            : $"Could not save the screenshot to {path}: the picture could not be encoded (use a .png, .bmp or .tga name)");
    }
}
