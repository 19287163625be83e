using PedalRush.Platform.Minimap;

namespace PedalRush.Game.Scenes;

/// <summary>
/// How the minimap's markers look: nothing is told by colour alone, so the player is a triangle, the other
/// riders discs and the next checkpoint a hollow square, each in its colour too.
/// </summary>
public static class MinimapLooks
{
    public const string PlayerPicture = "mark_player", RiderPicture = "mark_rider", CheckpointPicture = "mark_checkpoint";

    /// <summary>Gives <paramref name="map"/> the marker pictures.</summary>
    public static MinimapView Apply(MinimapView map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.PlayerPicture = PlayerPicture;
        map.RiderPicture = RiderPicture;
        map.MarkerPicture = CheckpointPicture;
        return map;
    }
}
