namespace PedalRush.Game.Scenes;

/// <summary>The free ride screen, bare for now: its title and the way back to the main menu.</summary>
public sealed class FreeRideSceneBuilder : BareScreenBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "FREE RIDE";

    public FreeRideSceneBuilder() : base(TitleText) { }
}
