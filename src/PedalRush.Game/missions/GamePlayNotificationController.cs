using PedalRush.Game.core;
using PedalRush.Platform.Animation;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.missions;

/// <summary>
/// The mission's instruction banner: the text for the level and the state of the counters from a
/// fixed table, the mission timer where a step is timed, and the fade flags.
/// </summary>
public sealed class GamePlayNotificationController : Behaviour
{
    public Animator? AnimatorComponent;
    public SceneObject? notificationPanel;
    public Label? _notificationText;
    /// <summary>The single instance, set before the first frame.</summary>
    public static GamePlayNotificationController? _instace
    {
        get => GameState.Current.GamePlayNotifications;
        set => GameState.Current.GamePlayNotifications = value;
    }

    protected override void Start()
    {
        if (_notificationText != null) AnimatorComponent = _notificationText.Owner.GetComponent<Animator>();
        _instace = this;
    }

    /// <summary>Shows the banner with the instruction for the current mission state.</summary>
    public void ShowGamePlayNotification()
    {
        int level = Engine.Preferences.GetInt(PrefKeys.LevelNumber, 0);
        var counter = EnemyCounter._instance;
        int enemies = counter?.EnemiesLeft ?? -1;
        int tasks = counter?.TaskLeft ?? -1;
        var row = MissionBanner.Row(level, enemies, tasks);
        if (row != null)
        {
            if (_notificationText != null) _notificationText.Text = row.Text;
            var timer = Timer._instance;
            if (row.Panel != BannerPanel.Unchanged) timer?.TimerPanel?.SetActive(row.Panel == BannerPanel.Shown);
            if (row.TimerFrom > 0f) timer?.startTimer(row.TimerFrom);
        }
        FadIn();
        notificationPanel?.SetActive(true);
    }

    /// <summary>Fades the banner in and shows it.</summary>
    public void ShowRunTimeNotification()
    {
        FadIn();
        notificationPanel?.SetActive(true);
    }

    /// <summary>Fades the banner out and hides it at once.</summary>
    public void HideGamePlayNotification()
    {
        FadOut();
        notificationPanel?.SetActive(false);
    }

    public void FadIn()
    {
        if (AnimatorComponent == null) return;
        AnimatorComponent.SetBool(BannerFade.Play, true);
        AnimatorComponent.SetBool(BannerFade.FadeIn, true);
        AnimatorComponent.SetBool(BannerFade.FadeOut, false);
    }

    public void FadOut()
    {
        if (AnimatorComponent == null) return;
        AnimatorComponent.SetBool(BannerFade.FadeIn, false);
        AnimatorComponent.SetBool(BannerFade.FadeOut, true);
    }
}
