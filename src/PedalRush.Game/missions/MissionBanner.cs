namespace PedalRush.Game.missions;

/// <summary>What a banner row does with the timer panel.</summary>
public enum BannerPanel
{
    Unchanged,
    Shown,
    Hidden,
}

/// <summary>One row of the banner table: its text, the timer panel and the timer's start (0 = unchanged).</summary>
public sealed record BannerRow(string Text, BannerPanel Panel, float TimerFrom);

/// <summary>The instruction banner's fixed table by mission level and the counters' state.</summary>
public static class MissionBanner
{
    private static readonly BannerRow[] always =
    [
        new("Hi, Look in Radar & Find SMG_ GUN Before TimeOut !", BannerPanel.Shown, 60f),
        new("Follow the Radar and  Secret Docs before time up", BannerPanel.Shown, 60f),
        new("Follow the Raddar To Get Exact Location of Hastage!", BannerPanel.Shown, 30f),
    ];

    // Levels 4 to 10: the row with two tasks left, then the row with one left (enemies all gone).
    private static readonly BannerRow[] twoLeft =
    [
        new("FIND RPG ROCKET LAUNCHER TO DESTROY ENEMY TANK", BannerPanel.Hidden, 0f),
        new("FOLLOW THE RADAR AND FIND REMOTE CONTROLE BOMB", BannerPanel.Hidden, 0f),
        new("LOCAT HOSTAGE & HELP HIM TO ESCAPE OUT", BannerPanel.Hidden, 0f),
        new("Find Secret Documnets in Radar", BannerPanel.Unchanged, 0f),
        new("Hi, change Weapon To Remote Control Bomb & Plant it on Enemy Tank", BannerPanel.Unchanged, 0f),
        new("Hi, Change Your Weapon To Rocket Launcher and Fire Amunation Room Showing In Radar !", BannerPanel.Unchanged, 0f),
        new("Follow the Radar and Explode Tank !", BannerPanel.Unchanged, 0f),
    ];

    private static readonly BannerRow[] oneLeft =
    [
        new("FIND ARMY TANK & DESTROY IT WITH ROCKET LAUNCHER WITHIN TIME", BannerPanel.Shown, 60f),
        new("LOCAT ARMY TANK ON RADAR, PLANT BOMB ON IT & DESTROY IT WITHIN TIME", BannerPanel.Shown, 60f),
        new("Lead THIS HOSTAGE TO HELICOPTER Before Time Out", BannerPanel.Shown, 60f),
        new("Follow the Radar and escape on helicopter !", BannerPanel.Shown, 60f),
        new("Follow the Radar and escape on helicopter , Some Enemies are Still there becarefull !", BannerPanel.Shown, 60f),
        new("Hi, Good Job escape out on The Helicopter Before Time Out !", BannerPanel.Shown, 60f),
        new("Follow the Radar and escape on helicopter !", BannerPanel.Shown, 60f),
    ];

    /// <summary>
    /// The row for mission level <paramref name="level"/> with <paramref name="enemiesLeft"/> and
    /// <paramref name="tasksLeft"/>; null when no row's condition holds (the banner keeps its text).
    /// </summary>
    public static BannerRow? Row(int level, int enemiesLeft, int tasksLeft)
    {
        if (level >= 1 && level <= 3) return always[level - 1];
        if (level < 4 || level > 10 || enemiesLeft != 0) return null;
        return tasksLeft switch
        {
            2 => twoLeft[level - 4],
            1 => oneLeft[level - 4],
            _ => null,
        };
    }
}
