/*
 * Go restarts the blast at a point, and Update then swells the ball each frame until ShowSeconds
 * has passed and hides it.
 */
using System.Numerics;
using PedalRush.Platform.Audio;
using PedalRush.Platform.Rendering;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.missions;

/// <summary>A blast seen and heard: a fireball that swells and fades, with its bang.</summary>
public sealed class Blast : Behaviour
{
    /// <summary>Seconds a blast shows.</summary>
    public const float ShowSeconds = 0.6f;

    public MeshRenderer? Ball;
    public AudioSource? Bang;
    /// <summary>
    /// Starting at ShowSeconds keeps Update idle until the first Go.
    /// </summary>
    private float age = ShowSeconds, radius = 1f;

    public void Go(Vector3 at, float size)
    {
        Transform.Position = at;
        radius = size;
        age = 0f;
        if (Ball != null) Ball.Enabled = true;
        Bang?.Play();
        Shape();
    }

    protected override void Update()
    {
        if (age >= ShowSeconds) return;
        age += Time.DeltaTime;
        if (age >= ShowSeconds && Ball != null) Ball.Enabled = false;
        else Shape();
    }

    private void Shape()
    {
        float t = Math.Clamp(age / ShowSeconds, 0f, 1f);
        // Diameter; the square root makes growth fastest at first: 0.6 times radius at t = 0, 1.5
        // at 0.25 and 2.4 at 1.
        float s = radius * (0.3f + 0.9f * MathF.Sqrt(t)) * 2f;
        Transform.LocalScale = new Vector3(s, s * 0.8f, s);
    }
}
