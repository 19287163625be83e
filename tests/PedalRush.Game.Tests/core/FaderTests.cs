/*
 * Pins down the screen fader frame by frame: the image's alpha, when it is switched on and off,
 * and which fader is the shared instance. Screen builds a canvas with a fader and a tinted image
 * and runs one frame; a test then starts a fade and collects alphas with Alphas. The first fade
 * step happens inside the FadeIn or FadeOut call and uses the time of the frame before it, so a
 * frame must have run first. Most steps are a quarter of a second, which floats hold exactly.
 */
using PedalRush.Game.core;
using PedalRush.Platform;
using PedalRush.Platform.Ui;

namespace PedalRush.Game.Tests.core;

public sealed class FaderTests : IDisposable
{
    /// <summary>
    /// Its alpha of 0.7 is not a value the fades produce, so an alpha left alone can be told from
    /// one that was set.
    /// </summary>
    private static readonly UiColor Tint = new(0.2f, 0.4f, 0.6f, 0.7f);

    /// <summary>
    /// Filled by Screen, so a test must call that before it touches either field.
    /// </summary>
    private Fader fader = null!;
    private Image image = null!;

    public FaderTests() => CrossSceneState.ResetForNewLaunch();

    public void Dispose() => CrossSceneState.ResetForNewLaunch();

    /// <summary>
    /// Either flag can hide the image: imageShown sets whether its object is active, imageEnabled
    /// whether the component is on. The second scene is there for the test that leaves the first.
    /// </summary>
    private Engine Screen(float dt, bool imageShown = true, bool imageEnabled = true)
    {
        var engine = Fixture.Start(("fixture", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            fader = canvas.AddComponent<Fader>();
            var cover = canvas.CreateChild("FadeImage");
            image = cover.AddComponent<Image>();
            image.Color = Tint;
            image.Enabled = imageEnabled;
            cover.SetActive(imageShown);
            fader.fadeImage = image;
        }), ("other", Fixture.Empty));
        engine.Frame(dt); // starts the fader and sets the frame time the first fade step uses
        return engine;
    }

    /// <summary>
    /// Returns frames + 1 values, the first read before any frame runs, which catches the step made
    /// by the fade call itself.
    /// </summary>
    private List<float> Alphas(Engine engine, float dt, int frames)
    {
        var alphas = new List<float> { image.Alpha };
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(dt);
            alphas.Add(image.Alpha);
        }
        return alphas;
    }

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 0.5f)] // scaled time: half speed over twice the frame time
    public void FadeIn_clears_the_image_over_its_length_then_switches_it_off(float dt, float timeScale)
    {
        var engine = Screen(dt);
        engine.Time.TimeScale = timeScale;
        // Runs a frame under the new time scale before the fade starts, since the first step uses
        // that frame's time: 0.5 s at half speed is 0.25 s, as in the first case.
        engine.Frame(dt);

        fader.FadeIn(1f);
        var alphas = Alphas(engine, dt, 3);

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, alphas);
        Assert.True(image.Enabled);
        // The image is still on in the frame that brings alpha to 0 and goes off one frame later.
        engine.Frame(dt);
        Assert.False(image.Enabled);
        // Only the image component is switched off; its object stays active.
        Assert.True(image.Owner.ActiveSelf);
        Assert.Equal(Tint.WithAlpha(0f), image.Color);
        Assert.Contains("Code in fadein", engine.Log.Memory.Last(10));
    }

    [Fact]
    public void FadeOut_shows_the_image_and_covers_the_screen_over_its_length()
    {
        var engine = Screen(0.25f, imageShown: false, imageEnabled: false);

        fader.FadeOut(1f);
        Assert.True(image.Owner.ActiveInHierarchy);
        Assert.True(image.Enabled);
        var alphas = Alphas(engine, 0.25f, 4);

        // The fifth value repeats 1, showing that the finished fade leaves the cover in place.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, alphas);
        Assert.Equal(Tint.WithAlpha(1f), image.Color);
        Assert.True(image.Enabled);
        // No sequence may keep running once the fade has reached its end.
        Assert.Equal(0, engine.Sequences.Count);
    }

    // Lengths other than a second, and frames that do not divide them: part-way the alpha is the share of
    // the length gone by, and the last step lands on the end value, never past it.
    [Theory]
    [InlineData(true, 2f, new[] { 0.875f, 0.75f, 0.625f, 0.5f })]
    [InlineData(false, 2f, new[] { 0.125f, 0.25f, 0.375f, 0.5f })]
    [InlineData(true, 0.4f, new[] { 0.375f, 0f, 0f })]
    [InlineData(false, 0.4f, new[] { 0.625f, 1f, 1f })]
    public void Part_way_the_alpha_is_the_share_of_the_length_gone_by(bool fadeIn, float length, float[] expected)
    {
        var engine = Screen(0.25f);

        if (fadeIn) fader.FadeIn(length);
        else fader.FadeOut(length);
        // The 0.4 s cases need their third value: the first step covers 0.25 / 0.4 = 0.625 of the
        // length, the second is held at the end, and a fade in switches the image off only on the
        // third.
        var alphas = Alphas(engine, 0.25f, expected.Length - 1);

        // A tolerance is needed here because 0.4 and the shares taken of it are not exact in
        // floats.
        Assert.Equal(expected, alphas, (a, b) => MathF.Abs(a - b) < 1e-5f);
        // The short fades are over: a fade in has switched the image off, a fade out leaves it covering.
        Assert.Equal(!(fadeIn && length < 1f), image.Enabled);
    }

    // A tint given to the image mid-fade: the fade in takes the image's colour afresh each step and keeps
    // it; the fade out paints the colour it started with.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tint_given_part_way_is_kept_by_a_fade_in_and_painted_over_by_a_fade_out(bool fadeIn)
    {
        var engine = Screen(0.25f);
        var red = new UiColor(1f, 0f, 0f, 0.9f);

        if (fadeIn) fader.FadeIn(1f);
        else fader.FadeOut(1f);
        engine.Frame(0.25f);
        image.Color = red;
        engine.Frame(0.25f);

        var rgb = fadeIn ? red : Tint;
        // Three steps have passed, one in the call and two in frames, so alpha is 0.25 or 0.75.
        // The 0.9 that came with the red is overwritten either way.
        Assert.Equal(rgb.WithAlpha(fadeIn ? 0.25f : 0.75f), image.Color);
    }

    [Theory]
    [InlineData(true, 0.75f, new[] { 0.5f, 0.25f })]
    [InlineData(false, 0.25f, new[] { 0.5f, 0.75f })]
    public void A_frozen_game_holds_a_fade_part_way_and_it_goes_on_when_time_runs_again(bool fadeIn, float held, float[] then)
    {
        var engine = Screen(0.25f);
        if (fadeIn) fader.FadeIn(1f);
        else fader.FadeOut(1f);

        // The step inside the call is already done, so the held value is 0.75 or 0.25; at scale 0
        // the frames add no time to it.
        engine.Time.TimeScale = 0f;
        var frozen = Alphas(engine, 0.25f, 3);
        engine.Time.TimeScale = 1f;
        var after = Alphas(engine, 0.25f, 2);

        Assert.Equal(new[] { held, held, held, held }, frozen);
        // The first value is read before time moves again, so it still equals the held one; the
        // two frames after it each add a quarter.
        Assert.Equal(new[] { held, then[0], then[1] }, after);
        Assert.True(image.Enabled);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void FadeIn_without_length_switches_the_image_off_at_once_leaving_its_alpha(float length)
    {
        // No frame follows the call, so the image has to be off by the time FadeIn returns.
        Screen(0.25f);

        fader.FadeIn(length);

        Assert.False(image.Enabled);
        Assert.Equal(Tint, image.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void FadeOut_without_length_shows_the_image_fully_transparent_and_ends(float length)
    {
        var engine = Screen(0.25f, imageShown: false, imageEnabled: false);

        fader.FadeOut(length);
        engine.Frame(0.25f);

        Assert.True(image.Owner.ActiveInHierarchy);
        Assert.True(image.Enabled);
        // Without a length the image ends on but at alpha 0: the screen is not covered, and the
        // tint's 0.7 is gone.
        Assert.Equal(Tint.WithAlpha(0f), image.Color);
        Assert.Equal(0, engine.Sequences.Count);
    }

    [Fact]
    public void The_last_fader_to_start_is_the_instance_even_after_its_scene_is_gone()
    {
        var engine = Screen(0.25f);
        var first = fader;
        Assert.Same(first, Fader._instance);

        var second = engine.CreateObject("Second").AddComponent<Fader>();
        // The new fader takes over as instance when it starts, so a frame has to run before the
        // check.
        engine.Frame(0.25f);
        Assert.Same(second, Fader._instance);

        engine.Scenes.LoadScene("other");
        engine.Frame(0.25f);
        // Leaving the scene doesn't clear the instance, so it can refer to a fader whose scene is
        // gone.
        Assert.Same(second, Fader._instance);
    }
}
