using PedalRush.Game.Scenes.FrontEnd;

namespace PedalRush.Game.Scenes.Missions;

/// <summary>The missions screen, bare for now: its title and the way back to the main menu.</summary>
public sealed class MissionsSceneBuilder : BareScreenBuilder
{
    /// <summary>Heading of the screen.</summary>
    public const string TitleText = "MISSIONS";

    public MissionsSceneBuilder() : base(TitleText) { }
}
