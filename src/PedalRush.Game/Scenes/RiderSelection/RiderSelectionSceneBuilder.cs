namespace PedalRush.Game.Scenes;

/// <summary>The rider selection screen, bare for now: its title and the way back to the main menu.</summary>
public sealed class RiderSelectionSceneBuilder : BareScreenBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "RIDER SELECTION";

    public RiderSelectionSceneBuilder() : base(TitleText) { }
}
