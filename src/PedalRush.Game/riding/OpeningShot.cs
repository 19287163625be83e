using System.Numerics;
using PedalRush.Platform.Movers;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>
/// What ends an opening shot: the shot's camera drifts from <see cref="From"/> towards
/// <see cref="To"/> while looking at <see cref="LookAt"/>, and after <see cref="Duration"/> seconds
/// the shot's <see cref="actionCamera.nextCamera"/> runs.
/// </summary>
public sealed class OpeningShot : Behaviour
{
    private float elapsed;

    /// <summary>Camera position at the shot's start.</summary>
    public Vector3 From { get; set; }

    /// <summary>Camera position at the shot's end.</summary>
    public Vector3 To { get; set; }

    /// <summary>What the camera looks at.</summary>
    public Vector3 LookAt { get; set; }

    /// <summary>Sounds as the shot ends; it sits on the countdown picture, which outlives the shot.</summary>
    public PedalRush.Platform.Audio.AudioSource? Beep { get; set; }

    /// <summary>Seconds the shot lasts.</summary>
    public float Duration { get; set; } = 2f;

    protected override void OnEnable()
    {
        elapsed = 0f;
        // With reduced camera motion the shot's lens stays off: the behind camera shows the countdown.
        if (core.AccessOptions.Reduced(Engine.Preferences) && GetComponent<PedalRush.Platform.Rendering.Camera>() is { } lens) lens.Enabled = false;
        Place();
        Invoke(nameof(EndShot), Duration);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    /// <summary>Hands over to the next shot, with the countdown's beep.</summary>
    public void EndShot()
    {
        Beep?.Play();
        GetComponent<actionCamera>()?.nextCamera();
    }

    private void Place()
    {
        float t = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
        var position = Vector3.Lerp(From, To, t);
        Transform.Position = position;
        Transform.Rotation = Look.Towards(LookAt - position, Vector3.UnitY);
    }
}
