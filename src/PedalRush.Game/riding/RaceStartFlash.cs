using PedalRush.Platform.Audio;
using PedalRush.Platform.Scenes;

namespace PedalRush.Game.riding;

/// <summary>The "GO" picture: shown with the riding controls when the countdown ends, it sounds once and goes after <see cref="ShowFor"/> seconds.</summary>
public sealed class RaceStartFlash : Behaviour
{
    /// <summary>Seconds the picture stays up.</summary>
    public float ShowFor { get; set; } = 1f;

    protected override void OnEnable()
    {
        GetComponent<AudioSource>()?.Play();
        Invoke(nameof(Hide), ShowFor);
    }

    /// <summary>Takes the picture away.</summary>
    public void Hide() => Owner.SetActive(false);
}
