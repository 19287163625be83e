using System.Numerics;
using PedalRush.Platform.Scenes;
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>
/// The interface scale grows every box, picture and text through the canvas scale; a panel marked to fit the window
/// is drawn as large as still fits, and the pointer, the widget's own rectangle and the drawn box agree on where it is.
/// </summary>
public sealed class InterfaceScaleLayoutTests
{
    private static readonly Vector2 Window = new(1280, 720);

    private static List<UiNode> Layout(UiFixture ui)
    {
        var nodes = new List<UiNode>();
        UiLayout.Collect(ui.Engine, Window, nodes, new List<Canvas>());
        return nodes;
    }

    private static UiNode Node(List<UiNode> nodes, string path) => nodes.Single(n => n.Object.Path == path);

    private static void AssertInsideWindow(UiBox box, string what)
    {
        Assert.True(box.Left >= -0.5f && box.Top >= -0.5f && box.Right <= Window.X + 0.5f && box.Bottom <= Window.Y + 0.5f,
            $"{what} at {box} leaves the {Window.X}×{Window.Y} window");
    }

    private static void AssertSameBox(UiBox expected, UiBox actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    private static UiFixture Scaled(float scale, Action<SceneObject> build)
    {
        var ui = UiFixture.Build(build);
        ui.Engine.App.InterfaceScale = scale;
        ui.Idle(1);
        return ui;
    }

    // A card of the given size in the middle, with a button at its bottom-right corner and a caption on the button.
    private static void Card(SceneObject canvas, float width, float height, bool fit)
    {
        var card = canvas.CreateChild("Card");
        var rect = card.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        rect.FitOnCanvas = fit;
        card.AddComponent<Image>();
        var ok = UiFixture.AddButton(card, "Ok", width - 220, height - 80, 200, 60);
        var caption = ok.Owner.CreateChild("Text");
        caption.AddComponent<UiRect>().Stretch();
        caption.AddComponent<Label>().Text = "OK";
    }

    [Theory]
    [InlineData(1.00f, 1.00f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(1.50f, 1.50f)]
    public void Boxes_pictures_and_text_grow_with_the_interface_scale(float scale, float pixelsPerUnit)
    {
        var ui = Scaled(scale, canvas => Card(canvas, 400, 300, fit: true));

        var nodes = Layout(ui);

        var card = Node(nodes, "Canvas/Card");
        Assert.Equal(pixelsPerUnit, card.Scale, 3);
        Assert.Equal(400 * pixelsPerUnit, card.ScreenBox.Width, 2);
        Assert.Equal(300 * pixelsPerUnit, card.ScreenBox.Height, 2);
        // Still in the middle of the window.
        Assert.Equal(Window / 2, card.ScreenBox.Center);
        // The caption is drawn at its font size times the same scale as its box.
        Assert.Equal(pixelsPerUnit, Node(nodes, "Canvas/Card/Ok/Text").Scale, 3);
    }

    [Fact]
    public void A_card_too_large_for_the_window_at_150_percent_is_drawn_as_large_as_fits_and_a_press_reaches_its_button()
    {
        var clicks = new List<string>();
        var ui = Scaled(1.5f, canvas => Card(canvas, 1000, 600, fit: true));
        ui.Get<Button>("Canvas/Card/Ok").OnClick.AddListener(() => clicks.Add("Ok"));

        var nodes = Layout(ui);

        var card = Node(nodes, "Canvas/Card");
        AssertInsideWindow(card.ScreenBox, "the card");
        // 600 canvas units fill the 720 pixels: 1.2 pixels a unit, less than 1.5 but more than 1.
        Assert.Equal(720f, card.ScreenBox.Height, 1);
        Assert.Equal(1.2f, card.Scale, 3);
        var ok = Node(nodes, "Canvas/Card/Ok");
        AssertInsideWindow(ok.ScreenBox, "its button");
        Assert.Equal(200 * 1.2f, ok.ScreenBox.Width, 1);
        // The widget's own rectangle is where it is drawn, and the pointer finds it there.
        var rect = ui.Engine.Find("Canvas/Card/Ok")!.GetComponent<UiRect>()!;
        AssertSameBox(ok.ScreenBox, rect.GetScreenRect(Window));
        ui.Tap(ok.ScreenBox.Center.X, ok.ScreenBox.Center.Y);
        Assert.Equal(new[] { "Ok" }, clicks);
    }

    [Fact]
    public void A_card_not_marked_to_fit_keeps_the_full_scale_and_leaves_the_window()
    {
        var ui = Scaled(1.5f, canvas => Card(canvas, 1000, 600, fit: false));

        var card = Node(Layout(ui), "Canvas/Card");

        Assert.Equal(1.5f, card.Scale, 3);
        Assert.True(card.ScreenBox.Height > Window.Y);
    }

    [Fact]
    public void A_screen_of_buttons_placed_at_fractions_of_its_height_lays_them_out_in_more_room_instead_of_crowding_them()
    {
        // As the mission difficulty page: three buttons 80 units high at 36 %, 51 % and 66 % of the screen's height.
        // At 150 % the canvas is 480 units high, so 15 % is 72 units and the buttons would overlap.
        var ui = Scaled(1.5f, canvas =>
        {
            var screen = canvas.CreateChild("Screen");
            var rect = screen.AddComponent<UiRect>();
            rect.Stretch();
            rect.FitOnCanvas = true;
            screen.AddComponent<Image>();
            for (int i = 0; i < 3; i++)
            {
                var button = screen.CreateChild("Button" + i);
                button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.36f + 0.15f * i), Vector2.Zero, new Vector2(360, 80));
                button.AddComponent<Image>();
                button.AddComponent<Button>();
            }
        });

        var nodes = Layout(ui);

        var boxes = Enumerable.Range(0, 3).Select(i => Node(nodes, "Canvas/Screen/Button" + i).ScreenBox).ToArray();
        for (int i = 0; i < 2; i++)
            Assert.True(boxes[i].Bottom < boxes[i + 1].Top, $"button {i} at {boxes[i]} meets button {i + 1} at {boxes[i + 1]}");
        // Larger than at 100 % (80 pixels), and the backdrop still covers the window.
        Assert.True(boxes[0].Height > 80f, $"buttons {boxes[0].Height} pixels high");
        Assert.Equal(new UiBox(0, 0, 1280, 720), Node(nodes, "Canvas/Screen").ScreenBox);
        // Where the buttons are drawn is where their rectangles say they are.
        for (int i = 0; i < 3; i++)
            AssertSameBox(boxes[i], ui.Engine.Find("Canvas/Screen/Button" + i)!.GetComponent<UiRect>()!.GetScreenRect(Window));
    }

    [Fact]
    public void At_100_percent_a_marked_screen_is_laid_out_exactly_as_an_unmarked_one()
    {
        static void Build(SceneObject canvas, bool fit)
        {
            var screen = canvas.CreateChild("Screen");
            var rect = screen.AddComponent<UiRect>();
            rect.Stretch();
            rect.FitOnCanvas = fit;
            // Half outside the window, as a panel sliding in is: left where it is.
            UiFixture.AddButton(screen, "Left", -40, 300, 200, 60);
            Card(screen, 500, 300, fit);
        }

        var marked = Layout(Scaled(1f, canvas => Build(canvas, true))).Select(n => (n.Object.Path, n.ScreenBox, n.Scale));
        var plain = Layout(Scaled(1f, canvas => Build(canvas, false))).Select(n => (n.Object.Path, n.ScreenBox, n.Scale));

        Assert.Equal(plain, marked);
    }

    [Fact]
    public void Pages_inside_a_fitted_screen_scroll_by_whole_pages_of_the_drawn_size()
    {
        var ui = Scaled(1.5f, canvas =>
        {
            var screen = canvas.CreateChild("Screen");
            var rect = screen.AddComponent<UiRect>();
            rect.Stretch();
            rect.FitOnCanvas = true;
            // A row wider than the 853 units the canvas has at 150 %, so the screen lays out in more room.
            var pages = UiFixture.Box(screen, "Pages", 40, 200, 1200, 300);
            for (int i = 1; i <= 3; i++)
            {
                var page = pages.CreateChild("Page" + i);
                page.AddComponent<UiRect>();
                UiFixture.AddButton(page, "Button", 100, 50, 200, 200);
            }
            pages.AddComponent<PageScroller>();
        });
        var scroller = ui.Get<PageScroller>("Canvas/Screen/Pages");

        scroller.GoToPage(1, animate: false);
        ui.Idle(1);
        var nodes = Layout(ui);

        // The second page's button sits where the first page's did: one whole drawn page along.
        var pagesBox = Node(nodes, "Canvas/Screen/Pages").ScreenBox;
        AssertInsideWindow(pagesBox, "the page row");
        var second = Node(nodes, "Canvas/Screen/Pages/Page2/Button").ScreenBox;
        Assert.Equal(pagesBox.X + 100 * pagesBox.Width / 1200, second.X, 1);
    }

    [Fact]
    public void A_row_scrolled_to_its_end_inside_a_fitted_screen_ends_at_the_end_of_its_window()
    {
        // The level row: a 1000-unit window onto a 2000-unit row, in a screen too narrow for it at 150 %.
        var ui = Scaled(1.5f, canvas =>
        {
            var screen = canvas.CreateChild("Screen");
            var rect = screen.AddComponent<UiRect>();
            rect.Stretch();
            rect.FitOnCanvas = true;
            var view = UiFixture.Box(screen, "View", 140, 200, 1000, 300);
            view.GetComponent<UiRect>()!.ClipChildren = true;
            var area = view.AddComponent<ScrollArea>();
            var row = UiFixture.Box(view, "Row", 0, 0, 2000, 300);
            UiFixture.AddButton(row, "Last", 1800, 50, 200, 200);
            area.Content = row.GetComponent<UiRect>();
            area.NormalizedPosition = new Vector2(1f, 0f);
        });
        ui.Idle(1);

        var nodes = Layout(ui);

        var view = Node(nodes, "Canvas/Screen/View").ScreenBox;
        var last = Node(nodes, "Canvas/Screen/View/Row/Last").ScreenBox;
        AssertInsideWindow(view, "the row's window");
        Assert.Equal(view.Right, last.Right, 1);
    }
}
