using PedalRush.Game.core;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.menus;

/// <summary>The alone and team buttons; the choice is stored for later screens.</summary>
public sealed class GameModeCotroller : Behaviour
{
    /// <summary>Stores "GameMode" := 0.</summary>
    public void AloneGameMode() => Engine.Preferences.SetInt(PrefKeys.GameMode, 0);

    /// <summary>Stores "GameMode" := 1.</summary>
    public void TeamGameMode() => Engine.Preferences.SetInt(PrefKeys.GameMode, 1);
}
