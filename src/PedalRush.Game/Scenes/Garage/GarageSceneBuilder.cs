namespace PedalRush.Game.Scenes;

/// <summary>The garage screen, bare for now: its title and the way back to the main menu.</summary>
public sealed class GarageSceneBuilder : BareScreenBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "GARAGE";

    public GarageSceneBuilder() : base(TitleText) { }
}
