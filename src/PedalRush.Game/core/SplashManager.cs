using PedalRush.Platform.Scenes;

namespace PedalRush.Game.core;

/// <summary>
/// The opening splash: holds the screen for four seconds of game time, then opens the main menu. The menu is built
/// in the background while the splash shows and only switched in at the end, so the switch frame builds nothing.
/// </summary>
public sealed class SplashManager : Behaviour
{
    /// <summary>Seconds of scaled time the splash stays up.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Scene the splash opens.</summary>
    public const string NextScene = "startMenu";

    private LoadOperation? menu;

    protected override void Start()
    {
        menu = Engine.Scenes.LoadSceneAsync(NextScene);
        if (menu != null) menu.AllowSceneActivation = false;
        Invoke(nameof(startGame), ShowSeconds);
    }

    /// <summary>Opens the main menu at the end of this frame (or as soon as its background build is through).</summary>
    public void startGame()
    {
        if (menu != null) menu.AllowSceneActivation = true;
        else Engine.Scenes.LoadScene(NextScene);
    }
}
