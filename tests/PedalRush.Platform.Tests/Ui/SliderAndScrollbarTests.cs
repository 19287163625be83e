/*
 * Runs Slider and Scrollbar in a live scene, checking values written by code and values that come
 * from the pointer. Bars places both on equal tracks, and its setUp callback configures them
 * before the first frame. Pointer expectations come from the track: for the slider, (x - 100) /
 * 500; for the scrollbar, the handle's start divided by the distance it can travel, which shrinks
 * as the handle grows.
 */
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>Sliders and scrollbars keep their value in range and follow the pointer.</summary>
public sealed class SliderAndScrollbarTests
{
    // Both widgets on a 500-unit track from x = 100 to 600, y 100..140.
    private static UiFixture Bars(Action<Slider, Scrollbar>? setUp = null) => UiFixture.Build(canvas =>
    {
        var slider = UiFixture.Box(canvas, "Speed", 100, 100, 500, 40).AddComponent<Slider>();
        var scrollbar = UiFixture.Box(canvas, "Move", 100, 300, 500, 40).AddComponent<Scrollbar>();
        setUp?.Invoke(slider, scrollbar);
    });

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(1f, 1f)]
    public void Values_are_clamped_to_0_1_on_every_write(float written, float expected)
    {
        var ui = Bars();
        var slider = ui.Get<Slider>("Canvas/Speed");
        var scrollbar = ui.Get<Scrollbar>("Canvas/Move");
        // Starting from 0.5 tells a clamped write from an ignored one: NaN must give 0, not leave
        // the old value.
        slider.Value = 0.5f;
        scrollbar.Value = 0.5f;

        slider.Value = written;
        scrollbar.Value = written;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, scrollbar.Value);
    }

    [Theory]
    [InlineData(150f, 100f, 1f)]
    [InlineData(-20f, 0f, 0f)]
    [InlineData(45f, 45f, 0.45f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_slider_with_its_own_range_clamps_to_that_range(float written, float value, float normalized)
    {
        // Only the upper bound changes, so 45 normalizes to 45 / 100 = 0.45.
        var ui = Bars((s, _) => s.MaxValue = 100f);
        var slider = ui.Get<Slider>("Canvas/Speed");

        slider.Value = written;

        Assert.Equal(value, slider.Value);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Value_changes_are_reported_once_and_quiet_writes_are_not()
    {
        var seen = new List<float>();
        // Scrollbar values are recorded negated, so one list shows both the order and the source
        // of each report.
        var ui = Bars((s, b) => { s.OnValueChanged.AddListener(seen.Add); b.OnValueChanged.AddListener(v => seen.Add(-v)); });
        var slider = ui.Get<Slider>("Canvas/Speed");
        var scrollbar = ui.Get<Scrollbar>("Canvas/Move");

        slider.Value = 0.3f;
        slider.Value = 0.3f;
        // Held at 1 and reported as 1; the next write of 1 then changes nothing and stays silent.
        slider.Value = 7f;
        slider.Value = 1f;
        slider.SetValueWithoutNotify(0.1f);
        scrollbar.Value = 0.01f;
        scrollbar.Value = scrollbar.Value - 0.01f;
        // Writes -0.01, which is held at 0, the value already there, so no further report follows.
        scrollbar.Value = scrollbar.Value - 0.01f;

        Assert.Equal(new[] { 0.3f, 1f, -0.01f, -0f }, seen);
        Assert.Equal(0.1f, slider.Value);
        Assert.Equal(0f, scrollbar.Value);
    }

    [Fact]
    public void The_slider_jumps_to_the_press_and_follows_the_drag_to_its_ends()
    {
        var ui = Bars();
        var slider = ui.Get<Slider>("Canvas/Speed");

        ui.Down(225, 120);
        Assert.Equal(0.25f, slider.Value, 4);
        ui.Move(475, 130);
        Assert.Equal(0.75f, slider.Value, 4);
        // The pointer is far off the track, but the drag stays with the slider until release.
        ui.Move(900, 500);
        Assert.Equal(1f, slider.Value, 4);
        ui.Up(900, 500);
        // Move sends a held pointer, so this is a new press below the track; it must not resume
        // the finished drag.
        ui.Move(50, 500);

        Assert.Equal(1f, slider.Value, 4);
    }

    [Fact]
    public void The_slider_follows_the_pointer_in_a_scaled_window()
    {
        var ui = UiFixture.Build(canvas => UiFixture.Box(canvas, "Speed", 100, 100, 500, 40).AddComponent<Slider>(), 1920, 1080);
        var slider = ui.Get<Slider>("Canvas/Speed");

        // The track spans 150..900 pixels at scale 1.5.
        ui.Down(337.5f, 180);

        // (337.5 - 150) / 750 = 0.25, so the pointer's pixels have to be measured against the
        // scaled track.
        Assert.Equal(0.25f, slider.Value, 4);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        // The value is set before interaction is turned off; a slider that followed the swipe
        // would end at 0.98.
        var ui = Bars((s, _) => { s.Value = 0.5f; s.Interactable = false; });
        var slider = ui.Get<Slider>("Canvas/Speed");

        ui.Swipe(110, 120, 590, 120);

        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void A_fill_picture_stretches_to_the_value()
    {
        var ui = Bars((s, _) =>
        {
            var fill = UiFixture.Box(s.Owner, "Fill", 0, 0, 0, 0).GetComponent<UiRect>()!;
            s.FillRect = fill;
        });
        var slider = ui.Get<Slider>("Canvas/Speed");
        // With no size of its own, the fill can only get its box from the slider: 0.3 × 500 = 150
        // wide and the full 40 high.
        slider.FillRect!.SizeDelta = System.Numerics.Vector2.Zero;

        slider.Value = 0.3f;

        var box = slider.FillRect.GetScreenRect();
        Assert.Equal(100f, box.X, 3);
        Assert.Equal(150f, box.Width, 3);
        Assert.Equal(40f, box.Height, 3);
    }

    [Fact]
    public void Grabbing_the_scrollbar_handle_keeps_the_grab_point_under_the_pointer()
    {
        // Size 0.2: the handle is 100 units long and travels 400.
        var ui = Bars((_, b) => b.Size = 0.2f);
        var scrollbar = ui.Get<Scrollbar>("Canvas/Move");

        // The handle covers 100..200, so this press holds it 50 units in and must not move it.
        // With the pointer at 350 it starts at 300, 200 of 400 units along, which gives 0.5.
        ui.Down(150, 320);
        Assert.Equal(0f, scrollbar.Value, 4);
        ui.Move(350, 320);
        Assert.Equal(0.5f, scrollbar.Value, 4);
        ui.Move(1000, 320);
        Assert.Equal(1f, scrollbar.Value, 4);
        ui.Up(1000, 320);
    }

    [Fact]
    public void Pressing_the_scrollbar_track_brings_the_handle_to_the_pointer()
    {
        var ui = Bars((_, b) => b.Size = 0.2f);
        var scrollbar = ui.Get<Scrollbar>("Canvas/Move");

        // The handle's middle at 350: its start at 300, 200 units into the 400 it travels.
        ui.Tap(450, 320);

        // The press at 450 is off the handle and centres it there: it starts at 400, 300 of 400
        // units along.
        Assert.Equal(0.75f, scrollbar.Value, 4);
    }
}
