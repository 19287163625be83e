using PedalRush.Game.menus;
using PedalRush.Platform;
using PedalRush.Platform.Services;
using PedalRush.Platform.Share;
using Raylib_cs;

namespace PedalRush.Desktop.Window;

/// <summary>What the window gives the game of the desktop: the system's opener for links and the clipboard for shares.</summary>
public static class DesktopServices
{
    /// <summary>Installs the opener and a share stand-in that copies to the window's clipboard.</summary>
    public static void Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.App.UrlLauncher = AppServices.LaunchWithSystemOpener;
        var share = ShareStandIn.Install(engine, SocialNetworks.ShareClassName);
        share.Clipboard = static text => Raylib.SetClipboardText(text);
    }
}
