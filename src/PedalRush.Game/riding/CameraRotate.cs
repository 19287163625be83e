using System.Numerics;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>A camera mount that turns about its own vertical axis; it holds still with reduced camera motion.</summary>
public sealed class CameraRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    private bool still;

    protected override void Start() => still = core.AccessOptions.Reduced(Engine.Preferences);

    protected override void Update()
    {
        if (!still) Spin.AboutOwnAxes(Transform, new Vector3(0f, speed * Time.DeltaTime, 0f));
    }
}
