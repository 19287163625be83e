using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>Plays the weapon's preview each time the weapon shop shows its model.</summary>
public sealed class PlayDemoOnShow : Behaviour
{
    protected override void OnEnable() => GetComponent<WeaponDemoAnimtion>()?.PlayDemoAnimation();
}
