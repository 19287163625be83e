namespace PedalRush.Game.Scenes;

/// <summary>The level selection screen, bare for now: its title and the way back to the main menu.</summary>
public sealed class LevelSelectionSceneBuilder : BareScreenBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "LEVEL SELECTION";

    public LevelSelectionSceneBuilder() : base(TitleText) { }
}
