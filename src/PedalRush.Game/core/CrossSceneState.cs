namespace PedalRush.Game.core;

/// <summary>
/// The state that carries from one scene to the next (cash, the chosen level, bike and rider, the level clock,
/// the single instances) lives in the running engine's <see cref="GameState"/>; a new launch starts it afresh.
/// </summary>
public static class CrossSceneState
{
    /// <summary>Puts the running engine's game state back to its launch values (a fresh process, or the next test).</summary>
    public static void ResetForNewLaunch() => GameState.ResetCurrent();
}
