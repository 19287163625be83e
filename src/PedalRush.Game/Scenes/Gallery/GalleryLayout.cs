using PedalRush.Platform.Ui;

namespace PedalRush.Game.Scenes.Gallery;

/// <summary>
/// Where the gallery puts its widgets and what colour each shows, in canvas units (window pixels at
/// 1280×720): a column in the left third, the 3D primitives in the rest of the window. Window tests
/// sample the screen at these places.
/// </summary>
public static class GalleryLayout
{
    /// <summary>The dark column behind the widgets.</summary>
    public static readonly UiBox Panel = new(0, 0, 420, 720);
    public static readonly UiBox Title = new(20, 14, 380, 50);
    /// <summary>The track behind the half-filled image.</summary>
    public static readonly UiBox Fill = new(20, 80, 380, 36);
    public static readonly UiBox Button = new(20, 134, 180, 52);
    public static readonly UiBox DisabledButton = new(220, 134, 180, 52);
    public static readonly UiBox Text = new(20, 198, 380, 32);
    public static readonly UiBox Slider = new(20, 250, 380, 24);
    public static readonly UiBox Scrollbar = new(20, 298, 380, 24);
    public static readonly UiBox Dropdown = new(20, 344, 380, 44);
    public static readonly UiBox Pages = new(20, 410, 380, 160);
    public static readonly UiBox Note = new(20, 588, 380, 110);

    /// <summary>A minimap over the sky, one world metre a unit, with a player, a rider and a checkpoint apart.</summary>
    public static readonly UiBox Minimap = new(1060, 20, 200, 200);
    public const float MinimapSpan = 200f;
    public static readonly System.Numerics.Vector3 MapPlayer = new(-60f, 0f, 40f);
    public static readonly System.Numerics.Vector3 MapRider = new(0f, 0f, -50f);
    public static readonly System.Numerics.Vector3 MapCheckpoint = new(60f, 0f, 30f);
    public static readonly UiColor MinimapColour = UiColor.FromBytes(16, 24, 48);

    /// <summary>How much of the image is filled (from the left).</summary>
    public const float FillAmount = 0.5f;
    public const float SliderValue = 0.6f;
    public const float ScrollbarValue = 0.5f;
    public const float ScrollbarSize = 0.3f;
    /// <summary>The page the page scroller opens on (0-based).</summary>
    public const int StartingPage = 1;

    public static readonly UiColor PanelColour = UiColor.FromBytes(28, 32, 46);
    public static readonly UiColor TrackColour = UiColor.FromBytes(72, 78, 96);
    public static readonly UiColor FillColour = UiColor.FromBytes(60, 200, 100);
    public static readonly UiColor ButtonColour = UiColor.FromBytes(50, 110, 230);
    public static readonly UiColor SliderFillColour = UiColor.FromBytes(255, 140, 26);
    public static readonly UiColor HandleColour = UiColor.FromBytes(245, 245, 250);
    public static readonly UiColor ScrollHandleColour = UiColor.FromBytes(150, 205, 255);
    public static readonly UiColor DropdownColour = UiColor.FromBytes(232, 234, 244);
    public static readonly UiColor TextColour = UiColor.FromBytes(236, 240, 248);
    public static readonly UiColor TitleColour = UiColor.FromBytes(255, 140, 26);

    /// <summary>The page scroller's pages, in order.</summary>
    public static readonly UiColor[] PageColours =
    {
        UiColor.FromBytes(220, 60, 60), UiColor.FromBytes(150, 70, 210), UiColor.FromBytes(40, 170, 170),
    };

    /// <summary>The dropdown's options; it shows the second.</summary>
    public static readonly string[] DropdownOptions = { "Low", "Medium", "High" };
}
