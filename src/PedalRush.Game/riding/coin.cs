#pragma warning disable CS8981 // the game names this component in lower case
using System.Numerics;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A spinning coin: the player's bike riding through it collects 5 cash and reveals the next coin of its chain.</summary>
public sealed class coin : Behaviour
{
    /// <summary>Spin axis and weight, in the coin's own axes.</summary>
    public Vector3 rotationDirection = Vector3.UnitY;
    /// <summary>Spin rate: <see cref="rotationDirection"/> × speed degrees per second.</summary>
    public float speed;
    /// <summary>Shown when this coin is collected.</summary>
    public SceneObject? nextCoin;
    /// <summary>The scene's cash counter.</summary>
    public cointManager? mCoinManager;

    protected override void Update() => Spin.AboutOwnAxes(Transform, rotationDirection * (speed * Time.DeltaTime));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        nextCoin?.SetActive(true);
        mCoinManager?.updateCoins();
        Owner.SetActive(false);
    }
}
