namespace PedalRush.Game.missions;

/// <summary>The mission layout's single instances, forgotten at a new launch (the next scene's components set them again).</summary>
public static class MissionStatics
{
    public static void ResetForNewLaunch()
    {
        GamePlayUIController.share = null;
        EnemyCounter._instance = null;
        GamePlayNotificationController._instace = null;
        RuntimeNotification.share = null;
        Timer._instance = null;
    }
}
