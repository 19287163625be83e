#pragma warning disable CS8981 // the game names this component in lower case
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A diagnostic trigger: logs the player's bike passing through.</summary>
public sealed class levelup : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Engine.Log.Log("Collided", other.Owner.Name);
    }
}
