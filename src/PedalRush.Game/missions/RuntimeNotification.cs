using System.Collections;
using PedalRush.Game.core;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Timing;

namespace PedalRush.Game.missions;

/// <summary>Shows any text in the instruction banner for five seconds of scaled time.</summary>
public sealed class RuntimeNotification : Behaviour
{
    /// <summary>Seconds a timed text stays up.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>The single instance, set before the first frame.</summary>
    public static RuntimeNotification? share
    {
        get => GameState.Current.RuntimeNotification;
        set => GameState.Current.RuntimeNotification = value;
    }

    protected override void Start() => share = this;

    /// <summary>Shows <paramref name="Notification"/> in the banner; it hides 5 seconds after this call.</summary>
    public void ShowRunTimeNotification(string Notification) => StartCoroutine(GameplayNotificationTankAmmo(Notification));

    /// <summary>Hides the banner at once.</summary>
    public void HideRunTimeNotification() => GamePlayNotificationController._instace?.HideGamePlayNotification();

    private static IEnumerator GameplayNotificationTankAmmo(string notification)
    {
        var banner = GamePlayNotificationController._instace;
        banner?.ShowRunTimeNotification();
        if (banner?._notificationText != null) banner._notificationText.Text = notification;
        yield return new WaitForSeconds(ShowSeconds);
        GamePlayNotificationController._instace?.HideGamePlayNotification();
    }
}
