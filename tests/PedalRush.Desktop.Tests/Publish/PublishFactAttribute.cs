using PedalRush.Desktop.Tests.Window;

namespace PedalRush.Desktop.Tests.Publish;

/// <summary>
/// A test of the natively compiled build: skipped where no published executable is given and the native
/// toolchain the publish links with (clang) is not installed, as on a machine with the .NET SDK alone.
/// </summary>
public sealed class PublishFactAttribute : FactAttribute
{
    public PublishFactAttribute(bool needsWindow = false) =>
        Skip = PublishedBuild.WhyNotAvailable ?? (needsWindow ? WindowSkip.Reason(needsGallery: false) : null);
}
