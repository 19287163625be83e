using System.Collections;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.core;

/// <summary>Fades a full-screen image in from or out to opaque over a given number of seconds of game time.</summary>
public sealed class Fader : Behaviour
{
    /// <summary>The last fader that started; it stays set after its scene is gone.</summary>
    public static Fader? _instance
    {
        get => GameState.Current.Fader;
        set => GameState.Current.Fader = value;
    }

    /// <summary>Full-screen image whose opacity is animated.</summary>
    public Image? fadeImage;

    protected override void Start() => _instance = this;

    /// <summary>Clears the screen: the image goes from opaque to transparent over <paramref name="Length"/> seconds, then switches off.</summary>
    public void FadeIn(float Length) => StartCoroutine(FadeInSequence(Length));

    /// <summary>Covers the screen: the image goes from transparent to opaque over <paramref name="Length"/> seconds.</summary>
    public void FadeOut(float Length) => StartCoroutine(FadeOutSequence(Length));

    private IEnumerator FadeInSequence(float Length)
    {
        Engine.Log.Log("Code in fadein");
        var image = fadeImage;
        if (image == null) yield break;
        float elapsed = 0f;
        while (elapsed < Length)
        {
            var colour = image.Color;
            elapsed += Time.DeltaTime;
            colour.A = Math.Clamp(1f - elapsed / Length, 0f, 1f);
            image.Color = colour;
            yield return null;
        }
        image.Enabled = false;
    }

    private IEnumerator FadeOutSequence(float Length)
    {
        var image = fadeImage;
        if (image == null) yield break;
        image.Owner.SetActive(true);
        image.Enabled = true;
        var colour = image.Color;
        image.Color = colour.WithAlpha(0f);
        float elapsed = 0f;
        while (elapsed < Length)
        {
            elapsed += Time.DeltaTime;
            image.Color = colour.WithAlpha(Math.Clamp(elapsed / Length, 0f, 1f));
            yield return null;
        }
    }
}
