namespace PedalRush.Platform.Bike;

/// <summary>Why a bike went down.</summary>
public enum CrashCause
{
    None,
    /// <summary>Landed pitched or leaning too far.</summary>
    Landing,
    /// <summary>Hit something head-on too fast.</summary>
    Impact,

    /// <summary>Brought down by the game (the mission rider shot down).</summary>
    Knocked,
}
