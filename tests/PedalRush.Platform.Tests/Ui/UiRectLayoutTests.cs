/*
 * Checks the arithmetic that turns anchors, pivots and sizes into window pixels. Layout builds a
 * canvas with one widget for each kind of anchoring, and the tests ask for its rectangles at
 * different window sizes, either widget by widget with GetScreenRect or for the whole frame with
 * UiLayout.Collect. Both ways have to give the same rectangle. Positions count from the top left
 * with y growing downwards.
 */
using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>Anchored widgets land on the right pixels at every window size.</summary>
public sealed class UiRectLayoutTests
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle. Where both anchors are equal, size is the
    /// widget's own size; where they differ, it is added to the span between them, so a zero size
    /// fills that span exactly.
    /// </summary>
    private static UiRect Add(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static UiFixture Layout() => UiFixture.Build(canvas =>
    {
        // 200×100 in the top-left corner, 20 and 10 units in.
        Add(canvas, "TopLeft", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 10), new(200, 100));
        // The same in the bottom-right corner.
        Add(canvas, "BottomRight", Vector2.One, Vector2.One, Vector2.One, new(-20, -10), new(200, 100));
        // Centred 400×200.
        Add(canvas, "Centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        // Stretched over the whole canvas, 10 units in on every side.
        canvas.CreateChild("Stretched").AddComponent<UiRect>().Stretch(10);
        // A right-half panel with a child 50 units in: children nest inside their parent's rectangle.
        var half = Add(canvas, "Half", new(0.5f, 0f), Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // At 1280×720 Half covers x 640..1280, so Inner starts at 640 + 50 = 690 and is 640 − 100
        // = 540 wide and 720 − 100 = 620 high.
        half.Owner.CreateChild("Inner").AddComponent<UiRect>().Stretch(50);
    });

    // Scale is the smaller of width / 1280 and height / 720; the other axis widens the canvas.
    [Theory]
    [InlineData(1280, 720, "TopLeft", 20, 10, 200, 100)]
    [InlineData(1920, 1080, "TopLeft", 30, 15, 300, 150)]
    [InlineData(640, 360, "TopLeft", 10, 5, 100, 50)]
    [InlineData(1280, 720, "BottomRight", 1060, 610, 200, 100)]
    [InlineData(1920, 1080, "BottomRight", 1590, 915, 300, 150)]
    [InlineData(1600, 720, "BottomRight", 1380, 610, 200, 100)]
    [InlineData(2560, 1080, "BottomRight", 2230, 915, 300, 150)]
    [InlineData(1280, 1024, "BottomRight", 1060, 914, 200, 100)]
    [InlineData(1280, 720, "Centre", 440, 260, 400, 200)]
    [InlineData(1600, 720, "Centre", 600, 260, 400, 200)]
    [InlineData(1280, 1024, "Centre", 440, 412, 400, 200)]
    [InlineData(1920, 1080, "Centre", 660, 390, 600, 300)]
    [InlineData(1280, 720, "Stretched", 10, 10, 1260, 700)]
    [InlineData(1920, 1080, "Stretched", 15, 15, 1890, 1050)]
    [InlineData(1600, 720, "Stretched", 10, 10, 1580, 700)]
    [InlineData(1280, 720, "Half/Inner", 690, 50, 540, 620)]
    [InlineData(1920, 1080, "Half/Inner", 1035, 75, 810, 930)]
    [InlineData(1600, 720, "Half/Inner", 850, 50, 700, 620)]
    public void Widgets_land_on_these_pixels(float width, float height, string path, float x, float y, float w, float h)
    {
        var ui = Layout();
        var rect = ui.Get<UiRect>("Canvas/" + path);

        // For BottomRight at 2560×1080 the scale is min(2, 1.5) = 1.5 and the canvas is 1706.67
        // units wide. The left edge is 1706.67 − 20 − 200 = 1486.67 units, which gives 2230
        // pixels.
        var box = rect.GetScreenRect(new Vector2(width, height));

        // Compared to two decimals, because canvas sizes such as 1706.67 are not exact in a float.
        Assert.Equal(x, box.X, 2);
        Assert.Equal(y, box.Y, 2);
        Assert.Equal(w, box.Width, 2);
        Assert.Equal(h, box.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(1600, 720, 1f, 1600, 720)]
    [InlineData(1280, 1024, 1f, 1280, 1024)]
    [InlineData(800, 800, 0.625f, 1280, 1280)]
    public void The_canvas_keeps_the_whole_reference_area_in_the_window(float width, float height, float scale, float canvasW, float canvasH)
    {
        var ui = Layout();
        var canvas = ui.Get<Canvas>("Canvas");

        Assert.Equal(scale, canvas.GetScale(new Vector2(width, height)), 4);
        // The canvas size is the window divided by the scale: 800×800 has scale min(0.625, 1.11) =
        // 0.625, so the canvas is 1280×1280 and the spare room goes to the height.
        var size = canvas.GetCanvasSize(new Vector2(width, height));
        Assert.Equal(canvasW, size.X, 2);
        Assert.Equal(canvasH, size.Y, 2);
    }

    [Fact]
    public void A_minimised_window_keeps_the_layout_finite()
    {
        var ui = Layout();

        // A zero window would give scale 0, and 0 / 0 is NaN, which would spread through every
        // rectangle. Only finite numbers are asked for here, not particular ones.
        var box = ui.Get<UiRect>("Canvas/BottomRight").GetScreenRect(Vector2.Zero);

        Assert.True(float.IsFinite(box.X) && float.IsFinite(box.Y) && float.IsFinite(box.Width) && float.IsFinite(box.Height));
    }

    [Fact]
    public void The_frame_layout_lists_shown_widgets_back_to_front_with_the_same_rectangles()
    {
        var ui = Layout();
        // A hidden widget must be absent from the list, not merely marked, as the expected names
        // below show.
        ui.Engine.Find("Canvas/Centre")!.SetActive(false);
        var nodes = new List<UiNode>();

        UiLayout.Collect(ui.Engine, new Vector2(1920, 1080), nodes, new List<Canvas>());

        var names = nodes.Select(n => n.Object.Name).ToArray();
        // Parents come before their children and siblings keep their build order, so a later entry
        // is drawn over an earlier one.
        Assert.Equal(new[] { "Canvas", "TopLeft", "BottomRight", "Stretched", "Half", "Inner" }, names);
        var inner = nodes[^1];
        Assert.Equal(inner.Rect.GetScreenRect(new Vector2(1920, 1080)), inner.ScreenBox);
        // ParentIndex is a position in this same list, so sorting or filtering the list afterwards
        // would make it point at the wrong node.
        Assert.Equal("Half", nodes[inner.ParentIndex].Object.Name);
    }
}
