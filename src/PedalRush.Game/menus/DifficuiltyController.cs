using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>The difficulty buttons: each stores its difficulty (0 easy, 1 medium, 2 hard).</summary>
public sealed class DifficuiltyController : Behaviour
{
    /// <summary>Stores "Difficulty" := <paramref name="index"/>.</summary>
    public void GameDifficulty(int index) => Engine.Preferences.SetInt(PrefKeys.Difficulty, index);
}
