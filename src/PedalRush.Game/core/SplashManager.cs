using PedalRush.Platform.Scenes;

namespace PedalRush.Game.core;

/// <summary>The opening splash: holds the screen for four seconds of game time, then opens the main menu.</summary>
public sealed class SplashManager : Behaviour
{
    /// <summary>Seconds of scaled time the splash stays up.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Scene the splash opens.</summary>
    public const string NextScene = "startMenu";

    protected override void Start() => Invoke(nameof(startGame), ShowSeconds);

    /// <summary>Loads the main menu at the end of this frame.</summary>
    public void startGame() => Engine.Scenes.LoadScene(NextScene);
}
