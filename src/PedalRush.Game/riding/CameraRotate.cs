using System.Numerics;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A camera mount that turns about its own vertical axis.</summary>
public sealed class CameraRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    protected override void Update() => Spin.AboutOwnAxes(Transform, new Vector3(0f, speed * Time.DeltaTime, 0f));
}
