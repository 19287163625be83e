#pragma warning disable CS8981 // the scenes bind this component by its lower-case name
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.core;

/// <summary>Lets an animation or button take its own object (and so its children) off the screen.</summary>
public sealed class fade : Behaviour
{
    /// <summary>Hides the object carrying this component.</summary>
    public void fadeOut() => Owner.SetActive(false);
}
