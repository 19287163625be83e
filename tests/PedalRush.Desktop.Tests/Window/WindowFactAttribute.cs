using PedalRush.Game;
using PedalRush.Game.Scenes.Gallery;

namespace PedalRush.Desktop.Tests.Window;

/// <summary>A test that opens the real game window: skipped where there is neither a display nor Xvfb to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsGallery = false) => Skip = WindowSkip.Reason(needsGallery);
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(bool needsGallery = false) => Skip = WindowSkip.Reason(needsGallery);
}

internal static class WindowSkip
{
    /// <summary>Why a window test can't run here, or null when it can.</summary>
    public static string? Reason(bool needsGallery)
    {
        if (!XvfbDisplay.CanOpenWindows) return XvfbDisplay.WhyNoWindows;
        if (needsGallery && GameSetup.CreateCatalogue().Find(GalleryScene.SceneName) == null)
            return $"the \"{GalleryScene.SceneName}\" scene is not in GameSetup.CreateCatalogue() yet";
        return null;
    }
}
