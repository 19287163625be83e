using PedalRush.Platform.Animation;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>Plays a named preview clip on its own object's animation (the weapon shop's model preview).</summary>
public sealed class WeaponDemoAnimtion : Behaviour
{
    /// <summary>The clip to play.</summary>
    public string DemoAnimation = "";

    public void PlayDemoAnimation() => GetComponent<ClipAnimation>()?.Play(DemoAnimation);
}
