using PedalRush.Platform.Scenes;

namespace PedalRush.Game.core;

/// <summary>A simple play/back screen: fixed build indices for both buttons and a daily-reward panel.</summary>
public sealed class loadNextScene : Behaviour
{
    /// <summary>Build index the play button opens.</summary>
    public const int PlayIndex = 2;

    /// <summary>Build index the back button returns to.</summary>
    public const int BackIndex = 1;

    /// <summary>Panel shown by <see cref="ShowDailyRewardPanel"/>; set in the scene.</summary>
    public SceneObject? DailyRewardPanel;

    /// <summary>Loads build index 2 at the end of this frame.</summary>
    public void PlayBtnClick() => Engine.Scenes.LoadScene(PlayIndex);

    /// <summary>Loads build index 1 at the end of this frame.</summary>
    public void BackBtnClick() => Engine.Scenes.LoadScene(BackIndex);

    /// <summary>Shows the daily-reward panel; without one set nothing happens.</summary>
    public void ShowDailyRewardPanel() => DailyRewardPanel?.SetActive(true);

    /// <summary>Achievements are not offered on the desktop; kept for the scene bindings.</summary>
    public void RevealAchievement(int index) { }
}
