namespace PedalRush.Desktop.Tests.Window;

/// <summary>A test that opens the real game window: skipped where there is neither a display nor Xvfb to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XvfbDisplay.CanOpenWindows) Skip = XvfbDisplay.WhyNoWindows;
    }
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XvfbDisplay.CanOpenWindows) Skip = XvfbDisplay.WhyNoWindows;
    }
}
