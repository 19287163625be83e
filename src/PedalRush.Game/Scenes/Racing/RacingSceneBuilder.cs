namespace PedalRush.Game.Scenes;

/// <summary>The racing screen, bare for now: its title and the way back to the main menu.</summary>
public sealed class RacingSceneBuilder : BareScreenBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "RACING";

    public RacingSceneBuilder() : base(TitleText) { }
}
