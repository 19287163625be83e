/*
 * Checks the JSON that widgets write about themselves and the image fill behind one of its values.
 * StateOf runs a component's WriteVisibleState into memory and parses the result, so the tests can
 * read single properties by name. The fill tests need no canvas or engine: they create an Image
 * directly and look at its stored amount and the box it fills.
 */
using System.Text;
using System.Text.Json;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>State dumps show what the player sees on each widget.</summary>
public sealed class VisibleStateTests
{
    private static JsonElement StateOf(Component component)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it has to be disposed, and thereby flushed, before the
        // stream is read below.
        using (var writer = new Utf8JsonWriter(stream))
        {
            // The component writes only its properties, so the caller must supply the object
            // around them; without it the writer would reject a property name.
            writer.WriteStartObject();
            component.WriteVisibleState(writer);
            writer.WriteEndObject();
        }
        // Clone gives an element that no longer depends on the document it was parsed from.
        return JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray())).RootElement.Clone();
    }

    [Fact]
    public void Each_widget_writes_its_text_picture_value_or_page()
    {
        var ui = UiFixture.Build(canvas =>
        {
            UiFixture.Box(canvas, "loadingText", 0, 0, 100, 20).AddComponent<Label>().Text = "BE READY";
            var bar = UiFixture.Box(canvas, "_LoadingBar", 0, 0, 100, 20).AddComponent<Image>();
            bar.Picture = "bar";
            bar.FillAmount = 0.9f;
            bar.Alpha = 0.5f;
            UiFixture.Box(canvas, "Level2", 0, 0, 100, 20).AddComponent<Button>().Interactable = false;
            UiFixture.Box(canvas, "mSlider", 0, 0, 100, 20).AddComponent<Slider>().Value = 0.4f;
            UiFixture.Box(canvas, "moveSlider", 0, 0, 100, 20).AddComponent<Scrollbar>().Value = 0.25f;
            var dd = UiFixture.Box(canvas, "QualityDropDown", 0, 0, 100, 20).AddComponent<Dropdown>();
            dd.SetOptions("Low", "High");
            dd.Value = 1;
            var pages = UiFixture.Box(canvas, "_PageScroller", 0, 0, 100, 20);
            // The starting page is set before any page exists and must still hold once the
            // children are added. It counts from 0, so 1 means the second of the two pages.
            pages.AddComponent<PageScroller>().StartingPage = 1;
            for (int i = 0; i < 2; i++) pages.CreateChild("Page" + i).AddComponent<UiRect>();
        });

        Assert.Equal("BE READY", StateOf(ui.Get<Label>("Canvas/loadingText")).GetProperty("text").GetString());
        var bar = StateOf(ui.Get<Image>("Canvas/_LoadingBar"));
        Assert.Equal("bar", bar.GetProperty("picture").GetString());
        // An exact comparison works because the float is written with enough digits to read back
        // as the same value.
        Assert.Equal(0.9f, bar.GetProperty("fill").GetSingle());
        Assert.Equal(0.5f, bar.GetProperty("alpha").GetSingle());
        Assert.False(StateOf(ui.Get<Button>("Canvas/Level2")).GetProperty("interactable").GetBoolean());
        Assert.Equal(0.4f, StateOf(ui.Get<Slider>("Canvas/mSlider")).GetProperty("value").GetSingle());
        Assert.Equal(0.25f, StateOf(ui.Get<Scrollbar>("Canvas/moveSlider")).GetProperty("value").GetSingle());
        var quality = StateOf(ui.Get<Dropdown>("Canvas/QualityDropDown"));
        Assert.Equal(1, quality.GetProperty("value").GetInt32());
        // The dump gives the option's text beside its index: index 1 of "Low", "High" is "High".
        Assert.Equal("High", quality.GetProperty("selected").GetString());
        var pageState = StateOf(ui.Get<PageScroller>("Canvas/_PageScroller"));
        Assert.Equal(1, pageState.GetProperty("page").GetInt32());
        Assert.Equal(2, pageState.GetProperty("pageCount").GetInt32());
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_fill_is_clamped_on_every_write(float written, float expected)
    {
        // The initializer goes through the property's setter, so the limits apply here too. NaN
        // needs care, since it fails every comparison and would slip through a plain clamp; it has
        // to become 0.
        var image = new Image { FillAmount = written };

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_horizontal_fill_shows_the_left_part_and_a_vertical_one_the_bottom_part()
    {
        var box = new UiBox(100, 100, 200, 50);
        var image = new Image { FillAmount = 0.25f };

        // A quarter of the width 200 is 50, measured from the left edge, and the height stays
        // whole.
        Assert.Equal(new UiBox(100, 100, 50, 50), image.GetFilledBox(box));
        image.FillMethod = FillMethod.Vertical;
        // A quarter of the height 50 is 12.5. As y grows downwards, the bottom part starts at 100
        // + 50 − 12.5 = 137.5.
        Assert.Equal(new UiBox(100, 137.5f, 200, 12.5f), image.GetFilledBox(box));
    }
}
