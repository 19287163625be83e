namespace PedalRush.Desktop.Pictures;

/// <summary>
/// The pictures widgets draw, by name. <see cref="CreateStandard"/> paints the game's set by code at start-up;
/// nothing is read from files.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);

    /// <summary>The names of the standard set.</summary>
    public static IReadOnlyList<string> StandardNames { get; } = new[]
    {
        "white", "panel",
        "digit0", "digit1", "digit2", "digit3", "digit4", "digit5", "digit6", "digit7", "digit8", "digit9",
        "1st", "2nd", "3rd", "3", "2", "1", "GO",
        "star", "coin", "mission_coin", "lock", "grenade", "healthpack",
        "icon_settings", "icon_home", "icon_replay", "icon_next", "icon_pause", "icon_play",
        "icon_sound", "icon_music", "icon_camera",
        "arrow_right", "arrow_left", "arrow_down", "arrow_up",
        "mark_player", "mark_rider", "mark_checkpoint",
        "testad_interstitial", "testad_video", "promo_trials", "promo_downhill",
    };

    /// <summary>A library holding the standard set, freshly painted.</summary>
    public static PictureLibrary CreateStandard()
    {
        var library = new PictureLibrary();
        foreach (var picture in PicturePainter.PaintAll()) library.Add(picture);
        return library;
    }

    /// <summary>Names of the pictures held.</summary>
    public IEnumerable<string> Names => pictures.Keys;

    /// <summary>Number of pictures held.</summary>
    public int Count => pictures.Count;

    /// <summary>Adds a picture, replacing one of the same name.</summary>
    public void Add(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        pictures[picture.Name] = picture;
    }

    /// <summary>The picture of that name, or null.</summary>
    public Picture? Get(string name) => pictures.GetValueOrDefault(name);

    /// <summary>Every picture held.</summary>
    public IEnumerable<Picture> All => pictures.Values;
}
